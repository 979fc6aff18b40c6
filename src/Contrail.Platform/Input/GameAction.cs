namespace Contrail.Platform;

/// <summary>Everything a player does with a key or a gamepad button; each can be bound to other keys.</summary>
public enum GameAction
{
    NoseDown,
    NoseUp,
    BankLeft,
    BankRight,
    ThrottleUp,
    ThrottleDown,
    Booster,
    Fire,
    Pause,
    Back,
    Confirm,
    Retry,
    Upgrade,
    PreviousPage,
    NextPage,
    FrameRateLabel,
    FullScreen,
    Screenshot,
    Settings,
}
