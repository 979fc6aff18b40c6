namespace Contrail.Content;

/// <summary>The flight the command line asked for; <paramref name="Pilot"/> is the autopilot's type, when flown by it.</summary>
public sealed record QuickLaunchOptions(int Level, int Plane, Type? Pilot, bool Dive);
