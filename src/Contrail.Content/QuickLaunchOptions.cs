namespace Contrail.Content;

/// <summary>
/// The flight the command line asked for, and whether the autopilot flies it (or dives it, or flies it with
/// the keyboard's arrow keys only).
/// </summary>
public sealed record QuickLaunchOptions(int Level, int Plane, bool Autopilot, bool Dive, bool Keys = false);
