using Contrail.Platform;

namespace Contrail.Game;

/// <summary>The share button: the store link to the clipboard and the cooldown shown on the button.</summary>
public sealed class ShareCooldown
{
    private readonly GameManager _manager;

    private const string ShareTimePattern = "MM/dd/yyyy HH:mm:ss";
    private string? _parsedShareText;
    private DateTime _parsedShareTime;
    private bool _parsedShareOk;
    private long _shownShareSeconds = -1;

    public ShareCooldown(GameManager manager) => _manager = manager;

    /// <summary>The desktop's share sheet: the store link goes to the clipboard and a notice says so.</summary>
    public void ShareGame()
    {
        Update(true);
        _manager.Engine.App.SetClipboard(_manager.Engine.Settings.ShareLink);
        ShareNotice.Show("Link copied to the clipboard: paste it to a friend!");
    }

    public void Update(bool reset)
    {
        try
        {
            var culture = System.Globalization.CultureInfo.InvariantCulture;
            var now = _manager.Engine.App.Now;
            if (reset)
            {
                Preferences.SetString("shareTime", now.ToString(ShareTimePattern, culture));
                _manager.IsSharable = false;
                return;
            }
            string t;
            if (Preferences.HasKey("shareTime"))
            {
                t = Preferences.GetString("shareTime");
                _manager.IsFirstShare = false;
            }
            else
            {
                t = now.ToString(ShareTimePattern, culture);
                Preferences.SetString("shareTime", t);
                _manager.IsFirstShare = true;
            }
            // The check runs every frame of the cooldown: parse the stored time only when it changes.
            if (!GameManager.ReferenceEquals(t, _parsedShareText))
            {
                _parsedShareText = t;
                _parsedShareOk = DateTime.TryParseExact(t, ShareTimePattern, culture, System.Globalization.DateTimeStyles.None, out _parsedShareTime);
            }
            // A stored time that cannot be read leaves the button as it was.
            if (!_parsedShareOk) return;
            var cooldown = TimeSpan.FromSeconds(_manager.ShareCooldownSeconds);
            var remaining = cooldown - (now - _parsedShareTime);
            if (remaining > cooldown)
            {
                // The clock was set back past the last share: the wait starts again from now, never longer.
                Preferences.SetString("shareTime", now.ToString(ShareTimePattern, culture));
                remaining = cooldown;
            }
            var button = ScreenRouter.Instance.ShareButton;
            if (remaining.TotalSeconds < 2.0 || _manager.IsFirstShare)
            {
                button.Interactable = true;
                SetShareLabel(button, "SHARE");
                _shownShareSeconds = -1;
                _manager.IsSharable = true;
                return;
            }
            _manager.IsSharable = false;
            button.Interactable = false;
            // Nobody reads the countdown while the menu is hidden (in flight): it catches up when shown.
            if (!button.GameObject.ActiveInHierarchy) return;
            long whole = (long)Math.Floor(remaining.TotalSeconds);
            if (whole == _shownShareSeconds) return;
            _shownShareSeconds = whole;
            SetShareLabel(button, TimeSpan.FromSeconds(whole).ToString("c", culture));
        }
        catch (Exception e)
        {
            // The cooldown never breaks the menu; the next frame tries again.
            FaultLog.Caught(_manager, "updating the share cooldown", e);
        }
    }

    internal static void SetShareLabel(Button button, string text)
    {
        if (button.Transform.ChildCount == 0) return;
        var label = button.Transform.GetChild(0).GameObject.GetComponent<Text>();
        if (label != null) label.Value = text;
    }
}
