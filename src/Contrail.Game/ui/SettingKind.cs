namespace Contrail.Game;

public enum SettingKind
{
    /// <summary>One of a few values, stepped with the arrows either side of it.</summary>
    Choice,

    /// <summary>On or off, switched by its button.</summary>
    Toggle,

    /// <summary>A number on a slider.</summary>
    Slider,
}
