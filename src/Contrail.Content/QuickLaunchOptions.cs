namespace Contrail.Content;

/// <summary>The flight the command line asked for, and whether the autopilot flies it (or dives it).</summary>
public sealed record QuickLaunchOptions(int Level, int Plane, bool Autopilot, bool Dive);
