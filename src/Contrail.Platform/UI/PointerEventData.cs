using System.Numerics;

namespace Contrail.Platform;

/// <summary>What a pointer did: where it is, how far it moved this frame, and where it was pressed.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PointerPress { get; set; }

    public bool Dragging { get; set; }
}
