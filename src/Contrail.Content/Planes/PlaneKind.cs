namespace Contrail.Content;

/// <summary>How a plane is driven: a nose propeller, wing-mounted propellers or jets.</summary>
public enum PlaneKind
{
    Propeller,
    TwinProp,
    Jet,
}
