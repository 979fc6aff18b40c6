using System.Globalization;
using System.Numerics;
using Contrail.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Contrail.Desktop;

/// <summary>
/// Draws the ad stand-ins over everything: visible banners as marked placeholders in their corners, and a
/// shown full-screen ad or consent form as a card that covers the game, with its countdown and its close
/// button (or the form's two answers). While a card is up it takes the pointer and Enter; the game gets none.
/// </summary>
internal sealed class AdOverlay
{
    private static readonly RlColor Veil = new(8, 14, 28, 200);
    private static readonly RlColor Card = new(246, 248, 252, 255);
    private static readonly RlColor Ink = new(27, 58, 92, 255);
    private static readonly RlColor Muted = new(96, 112, 134, 255);
    private static readonly RlColor Tag = new(255, 200, 61, 255);
    private static readonly RlColor Accent = new(47, 134, 217, 255);
    private static readonly RlColor Disabled = new(170, 180, 194, 255);
    private static readonly RlColor BannerFill = new(255, 250, 226, 240);

    private readonly FontSet _fonts;
    private readonly string[] _closeIn = MakeCountdown(121);
    private bool _covered;
    private FullScreenAd? _textFor;
    private string _subtitle = "";
    private float _linesAt;
    private int _consentLines = 2;

    public AdOverlay(FontSet fonts) => _fonts = fonts;

    /// <summary>Answers the card's buttons and keeps the pointer and key presses from the game while it is up.</summary>
    public void HandleInput(Engine engine)
    {
        var input = engine.Input;
        var ad = engine.Ads.Showing;
        if (ad == null)
        {
            if (!_covered) return;
            // The press that closed the card belongs to it: the game gets the pointer back once it is let go.
            input.PointerDelta = Vector2.Zero;
            if (input.PointerHeld) Swallow(input);
            else _covered = false;
            return;
        }
        _covered = true;
        var layout = LayoutFor(ad, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (input.PointerPressed)
        {
            var p = input.PointerPosition;
            if (Raylib.CheckCollisionPointRec(p, layout.Close)) ad.Close();
            else if (ad.Kind == FullScreenAdKind.ConsentForm && Raylib.CheckCollisionPointRec(p, layout.Decline)) ad.Decline();
        }
        if (input.GetKeyDown(Key.Enter)) ad.Close();
        Swallow(input);
    }

    /// <summary>Drops this frame's presses and moves the pointer off the game (keys stay held, so no press repeats later).</summary>
    private static void Swallow(InputState input)
    {
        input.BeginFrame();
        input.SetPointer(new Vector2(-10000f, -10000f), false);
        input.BeginFrame();
    }

    public void Draw(Engine engine)
    {
        int w = Raylib.GetScreenWidth();
        int h = Raylib.GetScreenHeight();
        float scale = MathF.Max(0.2f, MathF.Min(w / 1280f, h / 720f));
        var banners = engine.Ads.Mobile.Banners;
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            if (b.IsLoaded && b.IsVisible && !b.IsDestroyed) DrawBanner(b, w, h, scale);
        }
        if (engine.Ads.Showing is { } ad) DrawCard(ad, w, h);
    }

    private void DrawBanner(BannerView banner, int w, int h, float scale)
    {
        float bw = banner.Size.Width * scale;
        float bh = banner.Size.Height * scale;
        float x = banner.Position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0f,
            AdPosition.TopRight or AdPosition.BottomRight => w - bw,
            _ => (w - bw) / 2f,
        };
        float y = banner.Position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0f,
            AdPosition.Center => (h - bh) / 2f,
            _ => h - bh,
        };
        var r = new Rectangle(x, y, bw, bh);
        Raylib.DrawRectangleRec(r, BannerFill);
        Raylib.DrawRectangleLinesEx(r, MathF.Max(1f, 2f * scale), Tag);
        string label = banner.Size.Height >= 200 ? "TEST AD · rectangle" : "TEST AD · banner";
        Centred(label, new Vector2(x + bw / 2f, y + bh / 2f), MathF.Min(bh * 0.42f, 22f * scale), true, Ink);
    }

    private void DrawCard(FullScreenAd ad, int w, int h)
    {
        var l = LayoutFor(ad, w, h);
        Raylib.DrawRectangle(0, 0, w, h, Veil);
        Raylib.DrawRectangleRounded(l.Card, 0.06f, 12, Card);
        float s = l.Scale;
        var tag = new Rectangle(l.Card.X + 24f * s, l.Card.Y + 22f * s, 150f * s, 40f * s);
        Raylib.DrawRectangleRounded(tag, 0.5f, 8, Tag);
        Centred(ad.Kind == FullScreenAdKind.ConsentForm ? "PRIVACY" : "TEST AD", Centre(tag), 22f * s, true, Ink);
        Left(ad.Title, new Vector2(l.Card.X + 24f * s, l.Card.Y + 90f * s), 40f * s, true, Ink);
        if (_textFor != ad)
        {
            _textFor = ad;
            _subtitle = ad.Kind == FullScreenAdKind.ConsentForm
                ? "Asked once per installation by the stand-in " + ad.Network.ToLowerInvariant() + " network"
                : "Stand-in " + ad.Network.ToLowerInvariant() + " network · unit " + ad.UnitId;
        }
        Left(_subtitle, new Vector2(l.Card.X + 24f * s, l.Card.Y + 140f * s), 22f * s, false, Muted);

        var body = new Rectangle(l.Card.X + 24f * s, l.Card.Y + 180f * s, l.Card.Width - 48f * s, l.Card.Height - 290f * s);
        if (ad.Kind == FullScreenAdKind.ConsentForm)
        {
            Wrapped(FullScreenAd.ConsentText, body.Width, 28f * s, new Vector2(body.X, body.Y), true);
            Button(l.Close, "Consent", Accent, RlColor.White, 28f * s);
            Button(l.Decline, "Do not consent", Disabled, Ink, 28f * s);
            return;
        }
        // The "advert": a bright panel with a plane and a slogan, so nobody mistakes it for the game.
        Raylib.DrawRectangleGradientV((int)body.X, (int)body.Y, (int)body.Width, (int)body.Height, new RlColor(90, 170, 240, 255), new RlColor(190, 230, 250, 255));
        Centred("This space is where an advertiser's message would be.", new Vector2(body.X + body.Width / 2f, body.Y + body.Height * 0.42f), 30f * s, true, Ink);
        string note = ad.Kind == FullScreenAdKind.RewardedVideo ? "Watch to the end to earn the reward." : "No real ads are shown on the desktop.";
        Centred(note, new Vector2(body.X + body.Width / 2f, body.Y + body.Height * 0.6f), 24f * s, false, Ink);

        if (ad.CanClose)
        {
            Button(l.Close, "Close", Accent, RlColor.White, 28f * s);
            return;
        }
        int left = Math.Clamp((int)MathF.Ceiling(ad.SecondsLeft), 0, _closeIn.Length - 1);
        Button(l.Close, _closeIn[left], Disabled, Ink, 28f * s);
        float done = ad.DurationSeconds <= 0f ? 1f : Math.Clamp(ad.ElapsedSeconds / ad.DurationSeconds, 0f, 1f);
        var bar = new Rectangle(l.Card.X + 24f * s, l.Card.Y + l.Card.Height - 20f * s, (l.Card.Width - 48f * s) * done, 6f * s);
        Raylib.DrawRectangleRec(bar, Accent);
    }

    private void Button(Rectangle r, string text, RlColor fill, RlColor ink, float size)
    {
        Raylib.DrawRectangleRounded(r, 0.5f, 10, fill);
        Centred(text, Centre(r), size, true, ink);
    }

    private void Left(string text, Vector2 at, float size, bool bold, RlColor colour)
    {
        var m = _fonts.Measure(text, size, bold);
        _fonts.Draw(text, at - new Vector2(0f, m.Y / 2f), size, bold, colour);
    }

    private void Centred(string text, Vector2 centre, float size, bool bold, RlColor colour)
    {
        var m = _fonts.Measure(text, size, bold);
        _fonts.Draw(text, centre - m / 2f, size, bold, colour);
    }

    /// <summary>Breaks text into lines of the given width (the consent question), drawing them when asked; returns the line count.</summary>
    private int Wrapped(string text, float width, float size, Vector2 at, bool draw)
    {
        var words = text.Split(' ');
        string line = "";
        float y = at.Y + size;
        int lines = 0;
        foreach (var word in words)
        {
            string next = line.Length == 0 ? word : line + " " + word;
            if (_fonts.Measure(next, size, false).X > width && line.Length > 0)
            {
                if (draw) Left(line, new Vector2(at.X, y), size, false, Ink);
                y += size * LineSpacing;
                lines++;
                line = word;
            }
            else
            {
                line = next;
            }
        }
        if (line.Length == 0) return lines;
        if (draw) Left(line, new Vector2(at.X, y), size, false, Ink);
        return lines + 1;
    }

    private const float LineSpacing = 1.35f;

    // The consent card is as tall as its question; the line count is measured again only when the window scale changes.
    private Layout LayoutFor(FullScreenAd ad, int w, int h)
    {
        float s = Layout.ScaleOf(w, h);
        if (ad.Kind == FullScreenAdKind.ConsentForm && s != _linesAt)
        {
            _linesAt = s;
            _consentLines = Math.Max(1, Wrapped(FullScreenAd.ConsentText, Layout.CardWidth * s - 48f * s, 28f * s, Vector2.Zero, false));
        }
        return Layout.Of(ad, w, h, _consentLines);
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);

    private static string[] MakeCountdown(int count)
    {
        var list = new string[count];
        for (int i = 0; i < count; i++) list[i] = "Close in " + i.ToString(CultureInfo.InvariantCulture);
        return list;
    }

    /// <summary>Where the card and its buttons are in a window of this size.</summary>
    private readonly record struct Layout(Rectangle Card, Rectangle Close, Rectangle Decline, float Scale)
    {
        public const float CardWidth = 900f;

        public static float ScaleOf(int w, int h) => MathF.Max(0.2f, MathF.Min(w / 1280f, h / 720f));

        public static Layout Of(FullScreenAd ad, int w, int h, int consentLines)
        {
            float s = ScaleOf(w, h);
            float cw = CardWidth * s;
            // Consent: the question's lines from 180 px down, then the answers; the ads keep their tall panel.
            float ch = ad.Kind == FullScreenAdKind.ConsentForm
                ? (180f + 28f * (1f + LineSpacing * (consentLines - 1)) + 30f + 24f + 96f) * s
                : 560f * s;
            var card = new Rectangle((w - cw) / 2f, (h - ch) / 2f, cw, ch);
            float by = card.Y + ch - 96f * s;
            if (ad.Kind == FullScreenAdKind.ConsentForm)
            {
                var yes = new Rectangle(card.X + cw - 24f * s - 300f * s, by, 300f * s, 70f * s);
                var no = new Rectangle(yes.X - 24f * s - 300f * s, by, 300f * s, 70f * s);
                return new Layout(card, yes, no, s);
            }
            var close = new Rectangle(card.X + cw - 24f * s - 260f * s, by, 260f * s, 70f * s);
            return new Layout(card, close, default, s);
        }
    }
}
