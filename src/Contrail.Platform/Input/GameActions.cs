/*
 * Describes each player action in one table and derives from it two reverse lookups, from a game
 * key or button to the action that owns it. ControlMapper works out which actions are held from
 * the player's bindings, then asks OwnerOf for each key and button to decide what the game sees.
 * Everything is built once, when the class is first used, and only read after that.
 */
namespace Contrail.Platform;

/// <summary>
/// The table of every action. The game keys of two actions never overlap, so a key the game reads always
/// belongs to exactly one action; they are the keys the game read before bindings existed, which keeps the
/// screens and recordings of older runs working.
/// </summary>
public static class GameActions
{
    /// <summary>
    /// Sizes the per-action arrays in InputState and ControlMapper, which are indexed by the
    /// action's number.
    /// </summary>
    public static readonly int Count = Enum.GetValues<GameAction>().Length;

    /// <summary>
    /// Rows must stay in the order of the GameAction enum, because Get indexes by the action's
    /// number. Default keys may repeat where game keys may not: E is a default of both Upgrade and
    /// NextPage, but their game keys are U and E, so a press that holds both actions reaches the
    /// game as both keys.
    /// </summary>
    private static readonly GameActionInfo[] Table =
    [
        Info(GameAction.NoseDown, "Nose down", ActionContext.Flight, [Key.Up, Key.W], [GamepadButton.DpadUp], [Key.Up, Key.W], [GamepadButton.DpadUp]),
        Info(GameAction.NoseUp, "Nose up", ActionContext.Flight, [Key.Down, Key.S], [GamepadButton.DpadDown], [Key.Down, Key.S], [GamepadButton.DpadDown]),
        Info(GameAction.BankLeft, "Bank left", ActionContext.Flight, [Key.Left, Key.A], [GamepadButton.DpadLeft], [Key.Left, Key.A], [GamepadButton.DpadLeft]),
        Info(GameAction.BankRight, "Bank right", ActionContext.Flight, [Key.Right, Key.D], [GamepadButton.DpadRight], [Key.Right, Key.D], [GamepadButton.DpadRight]),
        Info(GameAction.ThrottleUp, "Throttle up", ActionContext.Flight, [Key.PageUp, Key.LeftShift, Key.R], [], [Key.PageUp, Key.LeftShift], []),
        Info(GameAction.ThrottleDown, "Throttle down", ActionContext.Flight, [Key.PageDown, Key.LeftControl, Key.F], [], [Key.PageDown, Key.LeftControl, Key.F], []),
        Info(GameAction.Booster, "Booster", ActionContext.Flight, [Key.B], [GamepadButton.North], [Key.B], [GamepadButton.North]),
        Info(GameAction.Fire, "Fire a missile", ActionContext.Flight, [Key.Space], [GamepadButton.West], [Key.Space], [GamepadButton.West]),
        Info(GameAction.Pause, "Pause / resume", ActionContext.Flight, [Key.P], [GamepadButton.Start], [Key.P], [GamepadButton.Start]),
        Info(GameAction.Back, "Back, close a panel", ActionContext.Everywhere, [Key.Escape], [GamepadButton.East, GamepadButton.Select], [Key.Escape], [GamepadButton.East, GamepadButton.Select]),
        Info(GameAction.Confirm, "Main button of a screen", ActionContext.Everywhere, [Key.Enter], [GamepadButton.South], [Key.Enter], [GamepadButton.South]),
        Info(GameAction.Retry, "Retry after a crash", ActionContext.FailScreen, [Key.R], [], [Key.R], []),
        Info(GameAction.Upgrade, "Upgrade the plane", ActionContext.Garage, [Key.E], [], [Key.U], []),
        Info(GameAction.PreviousPage, "Previous level page", ActionContext.LevelSelection, [Key.Q, Key.PageUp], [GamepadButton.LeftShoulder], [Key.Q], [GamepadButton.LeftShoulder]),
        Info(GameAction.NextPage, "Next level page", ActionContext.LevelSelection, [Key.E, Key.PageDown], [GamepadButton.RightShoulder], [Key.E], [GamepadButton.RightShoulder]),
        Info(GameAction.FrameRateLabel, "Frame-rate label", ActionContext.Everywhere, [Key.F3], [], [Key.F3], []),
        Info(GameAction.FullScreen, "Full screen on / off", ActionContext.Everywhere, [Key.F11], [], [Key.F11], []),
        Info(GameAction.Screenshot, "Screenshot", ActionContext.Everywhere, [Key.F12], [], [Key.F12], []),
        // Every gamepad button is some other action's game button, so the game asks for this action itself.
        Info(GameAction.Settings, "Settings screen", ActionContext.Menus, [Key.F1], [GamepadButton.North], [Key.F1], []),
    ];

    /// <summary>
    /// Must stay below Table, since static fields initialize in textual order and Owners reads it.
    /// Entries are nullable because NoseDown is 0, so a plain enum could not tell it from no owner.
    /// </summary>
    private static readonly GameAction?[] KeyOwners = Owners(Enum.GetValues<Key>().Length, a => a.GameKeys.Select(k => (int)k));

    private static readonly GameAction?[] ButtonOwners = Owners(Enum.GetValues<GamepadButton>().Length, a => a.GameButtons.Select(b => (int)b));

    public static IReadOnlyList<GameActionInfo> All => Table;

    /// <summary>
    /// A row missing from or misplaced in the table would return another action's data or throw.
    /// </summary>
    public static GameActionInfo Get(GameAction action) => Table[(int)action];

    /// <summary>The action whose game keys include <paramref name="key"/>, or null for a key the game never reads.</summary>
    public static GameAction? OwnerOf(Key key) => KeyOwners[(int)key];

    /// <summary>
    /// On null, ControlMapper passes the device's own state through.
    /// </summary>
    public static GameAction? OwnerOf(GamepadButton button) => ButtonOwners[(int)button];

    /// <summary>
    /// The default and game lists have the same types, so swapping them still compiles; defaults
    /// come first.
    /// </summary>
    private static GameActionInfo Info(GameAction action, string label, ActionContext context, Key[] keys, GamepadButton[] buttons, Key[] gameKeys, GamepadButton[] gameButtons) =>
        new(action, label, context, keys, buttons, gameKeys, gameButtons);

    /// <summary>
    /// Codes serve directly as indexes into an array as long as the enum, so the enum's values must
    /// run from 0 without gaps.
    /// </summary>
    private static GameAction?[] Owners(int size, Func<GameActionInfo, IEnumerable<int>> codes)
    {
        var owners = new GameAction?[size];
        foreach (var info in Table)
        {
            foreach (int code in codes(info))
            {
                // Stops a second claim from silently replacing the first, and also catches a key
                // listed twice in one row. It runs during static initialization, so a clash
                // surfaces as a TypeInitializationException at the first use of the class.
                if (owners[code] != null) throw new InvalidOperationException($"{info.Action} and {owners[code]} both claim game input {code}.");
                owners[code] = info.Action;
            }
        }
        return owners;
    }
}
