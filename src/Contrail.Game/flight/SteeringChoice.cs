using Contrail.Platform;

namespace Contrail.Game;

/// <summary>
/// The player's steering mode (kept with the player settings) is the one control choice: the arrow-button
/// mode is the game's own button mode, so the "ButtonControls" preference and the arrows in use follow it,
/// here and nowhere else. The choice counts as asked once "ButtonControls" is stored.
/// </summary>
public static class SteeringChoice
{
    public const string PreferenceKey = "ButtonControls";

    /// <summary>True once the player has answered the control-choice panel or chosen a steering mode in the settings.</summary>
    public static bool WasAsked(Engine engine) => engine.Preferences.HasKey(PreferenceKey);

    /// <summary>The player chose <paramref name="mode"/>: it becomes the setting and the game's control choice.</summary>
    public static void Choose(Engine engine, SteeringMode mode)
    {
        engine.PlayerSettings.Controls.Steering = mode;
        Record(engine, mode);
    }

    /// <summary>Makes the game's control choice the stored steering mode (a new game, a change in the settings) and stores it.</summary>
    public static void Record(Engine engine, SteeringMode mode)
    {
        bool arrows = mode == SteeringMode.ArrowButtons;
        GameSession.Of(engine).Arrows.AreInUse = arrows;
        engine.Preferences.SetInt(PreferenceKey, arrows ? 1 : 0);
    }

    /// <summary>
    /// At the start of a game: the arrows chosen in an earlier game are in use again. Nothing is stored while the
    /// player has not chosen, so the first flight still asks.
    /// </summary>
    public static void Restore(Engine engine)
    {
        var mode = engine.PlayerSettings.Controls.Steering;
        if (mode == SteeringMode.ArrowButtons || WasAsked(engine)) Record(engine, mode);
        else GameSession.Of(engine).Arrows.AreInUse = false;
    }
}
