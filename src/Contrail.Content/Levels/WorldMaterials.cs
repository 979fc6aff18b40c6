using Contrail.Platform;

namespace Contrail.Content;

/// <summary>Materials shared by every level; the colour of a face comes from its vertices.</summary>
public static class WorldMaterials
{
    public static readonly Material Ground = new("ground", Color.White);

    public static readonly Material Water = new("water", new Color(0.55f, 0.85f, 1f, 0.82f)) { IsWater = true };

    /// <summary>Unlit, so a ring is as bright under a night or storm sky as in the sun.</summary>
    public static readonly Material Checkpoint = new("checkpoint", Color.White) { Unlit = true };

    public static readonly Material Finish = new("finish", Color.White) { EmissionColor = new Color(0.15f, 0.35f, 0.1f) };

    public static readonly Material Balloon = new("balloon", Color.White);

    public static readonly Material Lamp = new("lamp", Color.White) { Unlit = true };

    public static readonly Material Tornado = new("tornado", new Color(0.72f, 0.7f, 0.68f, 0.62f));

    public static readonly Material TornadoCore = new("tornadoCore", new Color(0.45f, 0.42f, 0.4f, 0.7f));

    /// <summary>The warning lamps on masts and towers; its emission blinks, so all of them blink together.</summary>
    public static readonly Material WarningLamp = new("warningLamp", new Color(0.6f, 0.1f, 0.08f));

    public static readonly Color WarningOff = new(0.05f, 0f, 0f);

    public static readonly Color WarningOn = new(1f, 0.15f, 0.1f);
}
