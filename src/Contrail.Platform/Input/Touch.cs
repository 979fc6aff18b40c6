using System.Numerics;

namespace Contrail.Platform;

/// <summary>One finger on the screen (on the desktop: the left mouse button), in window pixels with y down.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
