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
    public Typetext[] Typers { get; set; } = [];

    protected override void Start()
    {
        var sound = Sound_Manager.instance;
        if (sound == null) return;
        if (sound.soundOn == IconKind.None) sound.soundOn = IconKind.SoundOn;
        if (sound.soundOff == IconKind.None) sound.soundOff = IconKind.SoundOff;
        if (sound.musicOn == IconKind.None) sound.musicOn = IconKind.MusicOn;
        if (sound.musicOff == IconKind.None) sound.musicOff = IconKind.MusicOff;
        sound.soundImg ??= SoundImage;
        sound.musicImg ??= MusicImage;
        if (SoundImage != null) SoundImage.Icon = Sound_Manager.isSound ? sound.soundOn : sound.soundOff;
        if (MusicImage != null) MusicImage.Icon = Sound_Manager.isMusic ? sound.musicOn : sound.musicOff;
        if (sound.audioSource_sound == null) return;
        foreach (var typer in Typers) typer.planesource = sound.audioSource_sound;
    }
}
