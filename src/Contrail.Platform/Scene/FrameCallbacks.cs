namespace Contrail.Platform;

/// <summary>The per-frame callbacks a component type overrides; the frame visits only those.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    Update = 1,
    Fixed = 2,
    Late = 4,
}
