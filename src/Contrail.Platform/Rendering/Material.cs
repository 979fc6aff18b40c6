namespace Contrail.Platform;

/// <summary>Surface look shared by any number of renderers: a tint over the vertex colours and an emission.</summary>
public sealed class Material
{
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }

    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; it may change at run time.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Drawn without lighting (sky-like surfaces, lamps).</summary>
    public bool Unlit { get; set; }

    /// <summary>Takes no fog (near objects such as the cockpit of the garage).</summary>
    public bool IgnoreFog { get; set; }

    /// <summary>Open water: the renderer moves waves over it and adds a glint of the sun.</summary>
    public bool IsWater { get; set; }

    public bool Transparent => Color.A < 0.999f;
}
