namespace Contrail.Platform;

/// <summary>Which axes a transform operation uses.</summary>
public enum Space
{
    Self,
    World,
}
