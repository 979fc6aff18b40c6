using Contrail.Game;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Hands the menu's sound and music icons to the sound manager, which is built apart from the screens,
/// so its toggles show their state on these buttons.
/// </summary>
public sealed class SoundToggleLink : Component
{
    public Image? SoundImage { get; set; }

    public Image? MusicImage { get; set; }

    /// <summary>Typed texts whose key clicks go through the effects source, so the sound toggle silences them.</summary>
    public TypewriterText[] Typers { get; set; } = [];

    protected override void Start()
    {
        var sound = SoundManager.Instance;
        if (sound == null) return;
        if (sound.SoundOn == IconKind.None) sound.SoundOn = IconKind.SoundOn;
        if (sound.SoundOff == IconKind.None) sound.SoundOff = IconKind.SoundOff;
        if (sound.MusicOn == IconKind.None) sound.MusicOn = IconKind.MusicOn;
        if (sound.MusicOff == IconKind.None) sound.MusicOff = IconKind.MusicOff;
        sound.SoundImage ??= SoundImage;
        sound.MusicImage ??= MusicImage;
        if (SoundImage != null) SoundImage.Icon = GameSession.Current.IsSoundOn ? sound.SoundOn : sound.SoundOff;
        if (MusicImage != null) MusicImage.Icon = GameSession.Current.IsMusicOn ? sound.MusicOn : sound.MusicOff;
        if (sound.AudioSourceSound == null) return;
        foreach (var typer in Typers) typer.TypingSource = sound.AudioSourceSound;
    }
}
