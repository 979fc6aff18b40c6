/*
 * Synthesises the game's sounds and keeps them in lazy fields. Each field pairs a name with a
 * build method; the first read of its value runs that method and wraps the samples in an AudioClip
 * at SoundSynth.Rate. The build methods share a pattern: allocate a buffer, add tones or noise at
 * chosen times, shape the mix where needed, and normalise last. Boom supplies the body of both the
 * crash and the explosion. MakeAll forces the fields in parallel, which suits builders that keep
 * their buffer and noise seed in locals.
 */
using System.Diagnostics;
using Contrail.Platform;

namespace Contrail.Content;

/// <summary>
/// Every clip of the game, synthesised on first use and cached for the process (clips are immutable, so
/// engines and tests share them). <see cref="MakeAll"/> builds them up front at start-up.
/// </summary>
public static class ProceduralSounds
{
    /// <summary>
    /// Starting the type only stores the recipe; no sound is made until the value is read. Names
    /// should stay distinct, as the sound benchmark uses them for file names.
    /// </summary>
    private static readonly Lazy<AudioClip> _click = Make("click", BuildClick);
    private static readonly Lazy<AudioClip> _coin = Make("coin", BuildCoin);
    private static readonly Lazy<AudioClip> _star = Make("star", BuildStar);
    private static readonly Lazy<AudioClip> _planeSelect = Make("plane_select", BuildPlaneSelect);
    private static readonly Lazy<AudioClip> _planeLock = Make("plane_lock", BuildPlaneLock);
    private static readonly Lazy<AudioClip> _noCoins = Make("no_coins", BuildNoCoins);
    private static readonly Lazy<AudioClip> _upgrade = Make("upgrade", BuildUpgrade);
    private static readonly Lazy<AudioClip> _success = Make("success", BuildSuccess);
    private static readonly Lazy<AudioClip> _popUp = Make("pop_up", BuildPopUp);
    private static readonly Lazy<AudioClip> _planeCrash = Make("plane_crash", BuildPlaneCrash);
    private static readonly Lazy<AudioClip> _levelFail = Make("level_fail", BuildLevelFail);
    private static readonly Lazy<AudioClip> _levelComplete = Make("level_complete", BuildLevelComplete);
    private static readonly Lazy<AudioClip> _balloon = Make("balloon", BuildBalloon);
    private static readonly Lazy<AudioClip> _checkpoint = Make("checkpoint", BuildCheckpoint);
    private static readonly Lazy<AudioClip> _waterSplash = Make("water_splash", BuildWaterSplash);
    private static readonly Lazy<AudioClip> _boosterOn = Make("booster_on", BuildBoosterOn);
    private static readonly Lazy<AudioClip> _boosterOff = Make("booster_off", BuildBoosterOff);
    private static readonly Lazy<AudioClip> _swipe = Make("swipe", BuildSwipe);
    private static readonly Lazy<AudioClip> _starComplete = Make("star_complete", BuildStarComplete);
    private static readonly Lazy<AudioClip> _tyreOpen = Make("tyre_open", BuildTyreOpen);
    private static readonly Lazy<AudioClip> _tyreScreech = Make("tyre_screech", BuildTyreScreech);
    private static readonly Lazy<AudioClip> _thunder = Make("thunder", BuildThunder);
    private static readonly Lazy<AudioClip> _rocket = Make("rocket", BuildRocket);
    private static readonly Lazy<AudioClip> _explosion = Make("explosion", BuildExplosion);
    private static readonly Lazy<AudioClip> _menuMusic = Make("menu_music", MenuTune.Build);
    private static readonly Lazy<AudioClip> _engine = Make("engine", BuildEngine);
    private static readonly Lazy<AudioClip> _wind = Make("wind", BuildWind);
    private static readonly Lazy<AudioClip> _typingClick = Make("typing_click", BuildTypingClick);

    /// <summary>
    /// Returns the cached clip, or builds it on the calling thread if nobody has read it yet.
    /// </summary>
    public static AudioClip Click => _click.Value;

    public static AudioClip Coin => _coin.Value;

    public static AudioClip Star => _star.Value;

    public static AudioClip PlaneSelect => _planeSelect.Value;

    public static AudioClip PlaneLock => _planeLock.Value;

    public static AudioClip NoCoins => _noCoins.Value;

    public static AudioClip Upgrade => _upgrade.Value;

    public static AudioClip Success => _success.Value;

    public static AudioClip PopUp => _popUp.Value;

    public static AudioClip PlaneCrash => _planeCrash.Value;

    public static AudioClip LevelFail => _levelFail.Value;

    public static AudioClip LevelComplete => _levelComplete.Value;

    public static AudioClip Balloon => _balloon.Value;

    public static AudioClip Checkpoint => _checkpoint.Value;

    public static AudioClip WaterSplash => _waterSplash.Value;

    public static AudioClip BoosterOn => _boosterOn.Value;

    public static AudioClip BoosterOff => _boosterOff.Value;

    public static AudioClip Swipe => _swipe.Value;

    public static AudioClip StarComplete => _starComplete.Value;

    public static AudioClip TyreOpen => _tyreOpen.Value;

    public static AudioClip TyreScreech => _tyreScreech.Value;

    public static AudioClip Thunder => _thunder.Value;

    public static AudioClip Rocket => _rocket.Value;

    public static AudioClip Explosion => _explosion.Value;

    /// <summary>A 32 s cheerful loop for the garage and menus.</summary>
    public static AudioClip MenuMusic => _menuMusic.Value;

    /// <summary>A seamless propeller-engine loop; the plane's audio bends its pitch with the throttle.</summary>
    public static AudioClip Engine => _engine.Value;

    /// <summary>A seamless loop of rushing air; louder with speed.</summary>
    public static AudioClip Wind => _wind.Value;

    /// <summary>One key of the typed tutorial text.</summary>
    public static AudioClip TypingClick => _typingClick.Value;

    /// <summary>Milliseconds the last <see cref="MakeAll"/> took (0 when everything was cached).</summary>
    public static double LastMakeMilliseconds { get; private set; }

    /// <summary>Every clip, in no particular order.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        Click, Coin, Star, PlaneSelect, PlaneLock, NoCoins, Upgrade, Success, PopUp, PlaneCrash, LevelFail,
        LevelComplete, Balloon, Checkpoint, WaterSplash, BoosterOn, BoosterOff, Swipe, StarComplete, TyreOpen,
        TyreScreech, Thunder, Rocket, Explosion, MenuMusic, Engine, Wind, TypingClick,
    ];

    /// <summary>Builds every clip now, in parallel, so nothing is synthesised in the middle of play.</summary>
    public static double MakeAll()
    {
        var watch = Stopwatch.StartNew();
        // A new clip belongs here and in All. One left out of this list would still be built, but
        // on its first read during play.
        var all = new[]
        {
            _menuMusic, _click, _coin, _star, _planeSelect, _planeLock, _noCoins, _upgrade, _success, _popUp, _planeCrash,
            _levelFail, _levelComplete, _balloon, _checkpoint, _waterSplash, _boosterOn, _boosterOff, _swipe,
            _starComplete, _tyreOpen, _tyreScreech, _thunder, _rocket, _explosion, _engine, _wind, _typingClick,
        };
        // The music is the long one: start it first so the short clips fill the other cores meanwhile.
        Parallel.ForEach(all, lazy => _ = lazy.Value);
        // A second call finds the values ready, so it times little more than the loop.
        LastMakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        return LastMakeMilliseconds;
    }

    /// <summary>
    /// Threads that ask for the same clip together wait for one build. This mode also keeps an
    /// exception, so a builder that throws does so again on each later read.
    /// </summary>
    private static Lazy<AudioClip> Make(string name, Func<float[]> build) =>
        new(() => new AudioClip(name, build(), SoundSynth.Rate), LazyThreadSafetyMode.ExecutionAndPublication);

    private static float[] BuildClick()
    {
        var b = SoundSynth.Buffer(0.07f);
        // A local seed with a fixed start makes the noise, and so the clip, the same in each
        // process.
        uint seed = 11;
        SoundSynth.Noise(b, 0f, 0.012f, 0.35f, ref seed, 0.0005f, 0.003f, lowHz: 2500f);
        SoundSynth.Tone(b, 0f, 0.05f, 1900f, 1300f, 0.8f, Wave.Sine, 0.001f, 0.012f);
        SoundSynth.Tone(b, 0f, 0.06f, 950f, 800f, 0.3f, Wave.Sine, 0.001f, 0.02f);
        // The layers sum to more than full scale at worst (0.35 + 0.8 + 0.3), so the level is set
        // after mixing.
        SoundSynth.Normalize(b, 0.7f);
        return b;
    }

    /// <summary>
    /// Two square notes a fourth apart, 83 then 88; the second enters at 0.06 s, 10 ms before the
    /// first ends. Note 100 doubles it an octave up.
    /// </summary>
    private static float[] BuildCoin()
    {
        var b = SoundSynth.Buffer(0.3f);
        SoundSynth.Note(b, 0f, 0.07f, 83, 0.35f, Wave.Square, 0.002f);
        SoundSynth.Note(b, 0.06f, 0.24f, 88, 0.35f, Wave.Square, 0.002f, 0.07f);
        SoundSynth.Note(b, 0.06f, 0.24f, 100, 0.1f, Wave.Sine, 0.002f, 0.05f);
        // Softens the square waves' bright edges. It changes the peak, so it comes before
        // Normalize.
        SoundSynth.LowPass(b, 7000f);
        SoundSynth.Normalize(b, 0.55f);
        return b;
    }

    private static float[] BuildStar()
    {
        var b = SoundSynth.Buffer(0.7f);
        int[] notes = [84, 88, 91, 96];
        // Each note starts 50 ms later and is 50 ms shorter, so the arpeggio ends together at 0.6
        // s.
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.Note(b, i * 0.05f, 0.6f - i * 0.05f, notes[i], 0.35f, Wave.Sine, 0.002f, 0.18f);
        uint seed = 5;
        for (int i = 0; i < 6; i++)
        {
            float t = 0.1f + i * 0.07f;
            // Maps noise from -1..1 to 0..1, which spreads the sparkles over 2600 to 4000 Hz.
            float f = 2600f + 1400f * (SoundSynth.White(ref seed) * 0.5f + 0.5f);
            SoundSynth.Tone(b, t, 0.12f, f, f, 0.08f, Wave.Sine, 0.001f, 0.03f);
        }
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    /// <summary>
    /// Rises a fifth, 76 to 83, with a faint octave above; BuildPlaneLock falls the same interval.
    /// </summary>
    private static float[] BuildPlaneSelect()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.Note(b, 0f, 0.12f, 76, 0.4f, Wave.Triangle, 0.003f, 0.08f);
        SoundSynth.Note(b, 0.09f, 0.3f, 83, 0.45f, Wave.Triangle, 0.003f, 0.12f);
        SoundSynth.Note(b, 0.09f, 0.3f, 95, 0.08f, Wave.Sine, 0.003f, 0.08f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildPlaneLock()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.Note(b, 0f, 0.12f, 79, 0.4f, Wave.Triangle, 0.003f, 0.08f);
        SoundSynth.Note(b, 0.09f, 0.3f, 72, 0.45f, Wave.Triangle, 0.003f, 0.12f);
        SoundSynth.Tone(b, 0.09f, 0.12f, 110f, 70f, 0.5f, Wave.Sine, 0.002f, 0.04f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    /// <summary>
    /// Two low buzzes, 0.04 s of silence between them, the second one lower. The filter runs over
    /// both and dulls the square waves.
    /// </summary>
    private static float[] BuildNoCoins()
    {
        var b = SoundSynth.Buffer(0.38f);
        SoundSynth.Tone(b, 0f, 0.13f, 233f, 220f, 0.5f, Wave.Square, 0.004f);
        SoundSynth.Tone(b, 0.17f, 0.2f, 196f, 175f, 0.5f, Wave.Square, 0.004f, 0.15f);
        SoundSynth.LowPass(b, 2200f);
        SoundSynth.Normalize(b, 0.55f);
        return b;
    }

    private static float[] BuildUpgrade()
    {
        var b = SoundSynth.Buffer(1f);
        int[] notes = [72, 76, 79, 84, 88, 91];
        // Six notes 0.06 s apart; the next step of that grid, 6 * 0.06 = 0.36 s, is where the long
        // top notes enter.
        for (int i = 0; i < notes.Length; i++)
            SoundSynth.Note(b, i * 0.06f, 0.3f, notes[i], 0.3f, Wave.Triangle, 0.003f, 0.12f);
        uint seed = 23;
        SoundSynth.NoiseSweep(b, 0f, 0.45f, 0.25f, ref seed, 500f, 3500f, 2f, 0.2f, 0f);
        SoundSynth.Note(b, 0.36f, 0.62f, 96, 0.3f, Wave.Sine, 0.002f, 0.25f);
        SoundSynth.Note(b, 0.36f, 0.62f, 84, 0.2f, Wave.Triangle, 0.01f, 0.3f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildSuccess()
    {
        var b = SoundSynth.Buffer(0.95f);
        foreach (int n in new[] { 72, 76, 79 }) SoundSynth.Note(b, 0f, 0.14f, n, 0.2f, Wave.Saw, 0.004f, 0.08f);
        // The same C major triad with its root moved up an octave, so the second chord sounds
        // higher without changing harmony.
        foreach (int n in new[] { 76, 79, 84 }) SoundSynth.Note(b, 0.16f, 0.78f, n, 0.22f, Wave.Triangle, 0.01f, 0.35f, 0.004f);
        SoundSynth.LowPass(b, 5000f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildPopUp()
    {
        var b = SoundSynth.Buffer(0.16f);
        SoundSynth.Tone(b, 0f, 0.14f, 330f, 1100f, 0.8f, Wave.Sine, 0.003f, 0.07f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildPlaneCrash()
    {
        // Boom returns an unlevelled mix, so the pings can be added before the clip and level
        // steps are run once over the sum.
        var b = Boom(1.7f, 97, 0.55f);
        uint seed = 41;
        for (int i = 0; i < 7; i++)
        {
            float t = 0.04f + i * 0.045f;
            float f = 280f + 420f * (SoundSynth.White(ref seed) * 0.5f + 0.5f);
            SoundSynth.Tone(b, t, 0.25f, f, f * 0.8f, 0.12f, Wave.Bell, 0.001f, 0.07f);
        }
        // Clipping alters the peak, so normalising after it is what makes 0.9 hold.
        SoundSynth.SoftClip(b, 1.8f);
        SoundSynth.Normalize(b, 0.9f);
        return b;
    }

    private static float[] BuildLevelFail()
    {
        var b = SoundSynth.Buffer(1.7f);
        int[] notes = [67, 66, 65];
        // Three falling semitones, 0.33 s apart; the fourth, 64, arrives on the next step at 0.99
        // s and is held, with its octave below.
        for (int i = 0; i < notes.Length; i++) SoundSynth.Note(b, i * 0.33f, 0.32f, notes[i], 0.3f, Wave.Saw, 0.02f, 0f, 0.006f);
        SoundSynth.Note(b, 0.99f, 0.7f, 64, 0.32f, Wave.Saw, 0.02f, 0.5f, 0.02f);
        SoundSynth.Note(b, 0.99f, 0.7f, 52, 0.2f, Wave.Triangle, 0.02f, 0.5f);
        SoundSynth.LowPass(b, 1600f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildLevelComplete()
    {
        var b = SoundSynth.Buffer(1.9f);
        (float T, float D, int N)[] fanfare = [(0f, 0.11f, 72), (0.12f, 0.11f, 72), (0.24f, 0.11f, 72), (0.36f, 0.28f, 76), (0.66f, 0.16f, 74), (0.84f, 1f, 79)];
        // Only the last fanfare note is longer than 0.5 s, so it alone takes 0.5 here and the
        // short ones take 0.
        foreach (var (t, d, n) in fanfare) SoundSynth.Note(b, t, d, n, 0.28f, Wave.Square, 0.004f, d > 0.5f ? 0.5f : 0f, 0.004f);
        foreach (int n in new[] { 60, 64, 67, 72 }) SoundSynth.Note(b, 0.84f, 1f, n, 0.15f, Wave.Triangle, 0.02f, 0.5f);
        SoundSynth.Note(b, 0.84f, 1f, 48, 0.25f, Wave.Triangle, 0.01f, 0.5f);
        // Filters what is in the buffer so far; the bells added next keep their high frequencies.
        SoundSynth.LowPass(b, 4500f);
        for (int i = 0; i < 5; i++) SoundSynth.Note(b, 0.9f + i * 0.08f, 0.3f, 96 + i * 2, 0.06f, Wave.Sine, 0.001f, 0.08f);
        SoundSynth.Normalize(b, 0.7f);
        return b;
    }

    private static float[] BuildBalloon()
    {
        var b = SoundSynth.Buffer(0.5f);
        uint seed = 3;
        // The burst and the falling tone form the pop; the two rising notes start as the tone ends
        // at 0.06 s.
        SoundSynth.Noise(b, 0f, 0.05f, 0.8f, ref seed, 0.0005f, 0.01f, lowHz: 900f);
        SoundSynth.Tone(b, 0f, 0.06f, 500f, 160f, 0.5f, Wave.Sine, 0.001f, 0.02f);
        SoundSynth.Note(b, 0.06f, 0.1f, 84, 0.3f, Wave.Triangle, 0.002f, 0.06f);
        SoundSynth.Note(b, 0.13f, 0.36f, 91, 0.3f, Wave.Triangle, 0.002f, 0.12f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildCheckpoint()
    {
        var b = SoundSynth.Buffer(0.55f);
        SoundSynth.Note(b, 0f, 0.16f, 88, 0.35f, Wave.Sine, 0.002f, 0.08f);
        // Steps up a fourth from 88 to 93, doubled an octave lower by 81.
        SoundSynth.Note(b, 0.08f, 0.45f, 93, 0.35f, Wave.Sine, 0.002f, 0.15f);
        SoundSynth.Note(b, 0.08f, 0.45f, 81, 0.15f, Wave.Triangle, 0.002f, 0.15f);
        uint seed = 17;
        SoundSynth.NoiseSweep(b, 0f, 0.25f, 0.12f, ref seed, 1500f, 3500f, 1.5f, 0.05f, 0.08f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildWaterSplash()
    {
        var b = SoundSynth.Buffer(1.4f);
        uint seed = 29;
        SoundSynth.NoiseSweep(b, 0f, 1.2f, 0.9f, ref seed, 2800f, 350f, 0.8f, 0.01f, 0.32f);
        SoundSynth.Noise(b, 0f, 1.2f, 0.5f, ref seed, 0.01f, 0.45f, highHz: 600f);
        for (int i = 0; i < 14; i++)
        {
            // Jitters each droplet by up to 0.03 s round a 0.07 s grid; the last ends by 1.19 s,
            // inside the 1.4 s buffer. The time is drawn before the pitch from one seed, so
            // swapping the lines changes the sound.
            float t = 0.18f + i * 0.07f + 0.03f * SoundSynth.White(ref seed);
            float f = 500f + 450f * (SoundSynth.White(ref seed) * 0.5f + 0.5f);
            // The level falls from 0.12 to 0.0225 at i = 13, and each droplet's pitch climbs to
            // 1.9 times its start.
            SoundSynth.Tone(b, t, 0.07f, f, f * 1.9f, 0.12f * (1f - i / 16f), Wave.Sine, 0.002f, 0.025f);
        }
        SoundSynth.Normalize(b, 0.75f);
        return b;
    }

    private static float[] BuildBoosterOn()
    {
        var b = SoundSynth.Buffer(0.7f);
        uint seed = 31;
        // Noise and tone both sweep upwards; BuildBoosterOff sweeps both down, so the pair reads
        // as on and off.
        SoundSynth.NoiseSweep(b, 0f, 0.7f, 0.8f, ref seed, 300f, 3200f, 1.4f, 0.25f, 0.5f);
        SoundSynth.Tone(b, 0f, 0.7f, 110f, 330f, 0.22f, Wave.Saw, 0.15f, 0.4f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildBoosterOff()
    {
        var b = SoundSynth.Buffer(0.6f);
        uint seed = 37;
        SoundSynth.NoiseSweep(b, 0f, 0.6f, 0.8f, ref seed, 2600f, 250f, 1.4f, 0.01f, 0.22f);
        SoundSynth.Tone(b, 0f, 0.6f, 330f, 100f, 0.2f, Wave.Saw, 0.01f, 0.2f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildSwipe()
    {
        var b = SoundSynth.Buffer(0.3f);
        uint seed = 43;
        SoundSynth.NoiseSweep(b, 0f, 0.3f, 1f, ref seed, 600f, 3500f, 2f, 0.09f, 0.09f);
        SoundSynth.Normalize(b, 0.55f);
        return b;
    }

    private static float[] BuildStarComplete()
    {
        var b = SoundSynth.Buffer(1f);
        int[] notes = [84, 86, 88, 91, 93, 96, 98, 100];
        for (int i = 0; i < notes.Length; i++) SoundSynth.Note(b, i * 0.045f, 0.45f, notes[i], 0.22f, Wave.Sine, 0.002f, 0.15f);
        // The chord enters at 8 * 0.045 = 0.36 s, one step after the eighth note of the run.
        foreach (int n in new[] { 72, 76, 79, 84 }) SoundSynth.Note(b, 0.36f, 0.62f, n, 0.14f, Wave.Triangle, 0.01f, 0.3f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildTyreOpen()
    {
        var b = SoundSynth.Buffer(0.6f);
        SoundSynth.Tone(b, 0f, 0.42f, 170f, 260f, 0.22f, Wave.Square, 0.03f);
        // Runs before the thud is added, so it dulls only the hum. The thud starts at 0.42 s, when
        // the hum stops.
        SoundSynth.LowPass(b, 1500f);
        uint seed = 47;
        SoundSynth.Noise(b, 0.42f, 0.15f, 0.8f, ref seed, 0.001f, 0.03f, highHz: 500f);
        SoundSynth.Tone(b, 0.42f, 0.14f, 95f, 60f, 0.7f, Wave.Sine, 0.001f, 0.04f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildTyreScreech()
    {
        var b = SoundSynth.Buffer(0.65f);
        SoundSynth.Tone(b, 0.02f, 0.6f, 1450f, 1150f, 0.25f, Wave.Saw, 0.01f, 0.22f, 0.02f);
        // Lies 80 Hz above the saw at first and 60 Hz at the end; two tones this close beat
        // against each other and sound rough.
        SoundSynth.Tone(b, 0.02f, 0.6f, 1530f, 1210f, 0.15f, Wave.Sine, 0.01f, 0.2f, 0.03f);
        uint seed = 53;
        SoundSynth.Noise(b, 0f, 0.6f, 0.35f, ref seed, 0.005f, 0.2f, lowHz: 1000f, highHz: 2200f, q: 2f);
        SoundSynth.Tone(b, 0f, 0.1f, 85f, 50f, 0.6f, Wave.Sine, 0.001f, 0.04f);
        SoundSynth.Normalize(b, 0.6f);
        return b;
    }

    private static float[] BuildThunder()
    {
        var b = SoundSynth.Buffer(3.6f);
        uint seed = 59;
        SoundSynth.Noise(b, 0f, 0.18f, 0.7f, ref seed, 0.001f, 0.05f, lowHz: 1800f);
        SoundSynth.Noise(b, 0.02f, 3.5f, 1.6f, ref seed, 0.05f, 1.1f, highHz: 180f);
        for (int i = 0; i < 4; i++)
        {
            // Rolls come about 0.55 s apart, moved by up to 0.2 s. The latest can start at 2.15 s
            // and last 1.4 s, which still fits in 3.6 s.
            float t = 0.3f + i * 0.55f + 0.2f * SoundSynth.White(ref seed);
            SoundSynth.Noise(b, t, 1.4f, 1.1f - i * 0.2f, ref seed, 0.15f, 0.45f, highHz: 140f);
        }
        SoundSynth.Tone(b, 0f, 1.5f, 70f, 35f, 0.4f, Wave.Sine, 0.02f, 0.5f);
        SoundSynth.SoftClip(b, 1.5f);
        SoundSynth.Normalize(b, 0.9f);
        return b;
    }

    private static float[] BuildRocket()
    {
        var b = SoundSynth.Buffer(1f);
        uint seed = 61;
        // Three layers run together: hiss sweeping 700 to 2600 Hz, noise below 450 Hz, and a tone
        // climbing two octaves, 220 to 880 Hz.
        SoundSynth.NoiseSweep(b, 0f, 1f, 0.9f, ref seed, 700f, 2600f, 0.9f, 0.02f, 0.45f);
        SoundSynth.Noise(b, 0f, 1f, 0.4f, ref seed, 0.01f, 0.35f, highHz: 450f);
        SoundSynth.Tone(b, 0f, 0.8f, 220f, 880f, 0.1f, Wave.Saw, 0.02f, 0.25f);
        SoundSynth.Normalize(b, 0.65f);
        return b;
    }

    private static float[] BuildExplosion() => Finish(Boom(1.3f, 71, 0.4f), 0.85f);

    /// <summary>
    /// Shared start of the crash and the explosion: a falling tone, long low noise and a short
    /// brighter burst. The seed is a copy, so advancing it here leaves the caller's value alone.
    /// The result is neither clipped nor normalised; callers must do that.
    /// </summary>
    private static float[] Boom(float seconds, uint seed, float rumble)
    {
        var b = SoundSynth.Buffer(seconds);
        SoundSynth.Tone(b, 0f, seconds * 0.8f, 120f, 34f, 0.9f, Wave.Sine, 0.002f, 0.3f);
        SoundSynth.Noise(b, 0f, seconds, 0.9f, ref seed, 0.002f, rumble, highHz: 800f);
        SoundSynth.Noise(b, 0f, 0.25f, 0.6f, ref seed, 0.001f, 0.06f, highHz: 3200f);
        return b;
    }

    /// <summary>
    /// Works in place and returns the same array, so BuildExplosion can stay one expression.
    /// </summary>
    private static float[] Finish(float[] b, float peak)
    {
        SoundSynth.SoftClip(b, 1.6f);
        SoundSynth.Normalize(b, peak);
        return b;
    }

    private static float[] BuildEngine()
    {
        const float loop = 2f;
        // 60 Hz and its harmonics make whole cycles in 2 s, so the tone loops without a seam.
        var b = SoundSynth.Buffer(loop);
        // Strength of each multiple of 60 Hz: index 0 is 60 Hz, index 9 is 600 Hz.
        float[] harmonics = [1f, 0.75f, 0.55f, 0.5f, 0.3f, 0.25f, 0.14f, 0.1f, 0.06f, 0.04f];
        for (int n = 0; n < b.Length; n++)
        {
            double t = n / (double)SoundSynth.Rate;
            float s = 0f;
            // Sin takes whole turns, not radians, so 60 * t is 60 Hz. The 0.13 * k offset shifts
            // each harmonic's phase, which stops their peaks from lining up.
            for (int k = 0; k < harmonics.Length; k++) s += harmonics[k] * SoundSynth.Sin(60.0 * (k + 1) * t + 0.13 * k);
            // The propeller's beat: 15 Hz, also whole cycles in 2 s.
            float beat = 0.75f + 0.25f * SoundSynth.Sin(15.0 * t);
            // beat moves between 0.5 and 1, so the tone pulses without going silent.
            b[n] = s * beat * 0.25f;
        }
        // Noise has no period of its own, so an extra 0.25 s is made for MakeLoop to fade into the
        // start.
        var rumble = SoundSynth.Buffer(loop + 0.25f);
        uint seed = 67;
        SoundSynth.Noise(rumble, 0f, loop + 0.25f, 0.5f, ref seed, 0f, 0f, highHz: 260f);
        var looped = SoundSynth.MakeLoop(rumble, 0.25f);
        // Stops at the shorter array, in case the two lengths round differently.
        for (int n = 0; n < b.Length && n < looped.Length; n++) b[n] += looped[n];
        SoundSynth.Normalize(b, 0.8f);
        return b;
    }

    private static float[] BuildWind()
    {
        const float loop = 3f;
        const float fade = 0.4f;
        var raw = SoundSynth.Buffer(loop + fade);
        uint seed = 73;
        // Keeps state from sample to sample, so samples must go through in order and each build
        // needs its own filter.
        var filter = new StateVariableFilter(700f, 0.9f);
        for (int n = 0; n < raw.Length; n++)
        {
            float t = n / (float)SoundSynth.Rate;
            // Gusts and the band's drift repeat every 3 s, so the cross-faded tail matches the head.
            filter.SetCutoff(700f + 320f * SoundSynth.Sin(t / loop));
            // Two gusts per 3 s loop, with the level between 0.5 and 1.
            float gust = 0.75f + 0.25f * SoundSynth.Sin(2f * t / loop + 0.25f);
            raw[n] = filter.Band(SoundSynth.White(ref seed)) * gust;
        }
        var b = SoundSynth.MakeLoop(raw, fade);
        SoundSynth.Normalize(b, 0.7f);
        return b;
    }

    private static float[] BuildTypingClick()
    {
        var b = SoundSynth.Buffer(0.04f);
        uint seed = 79;
        // A shorter, higher and quieter cousin of BuildClick: 40 ms in all, levelled to 0.45
        // against 0.7.
        SoundSynth.Noise(b, 0f, 0.012f, 0.6f, ref seed, 0.0003f, 0.003f, lowHz: 3000f);
        SoundSynth.Tone(b, 0f, 0.03f, 2600f, 2000f, 0.4f, Wave.Sine, 0.0005f, 0.006f);
        SoundSynth.Normalize(b, 0.45f);
        return b;
    }
}
