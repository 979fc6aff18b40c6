namespace Contrail.Platform;

/// <summary>Where an action is used. Two actions may share a key only when they are never used in the same place.</summary>
public enum ActionContext
{
    Everywhere,
    Flight,
    Garage,
    LevelSelection,
    FailScreen,

    /// <summary>The menu and the pause panel.</summary>
    Menus,
}
