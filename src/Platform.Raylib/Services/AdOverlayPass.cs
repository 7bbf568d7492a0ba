/*
 * Paints the simulated network's current ad each frame, reading its state without changing it.
 * Draw first works out _scale and _offset for the window, which the shape and text helpers rely
 * on, then paints either the banner or one full-screen ad. Later shapes cover earlier ones, so the
 * order of calls inside each method is the layering. Movement comes from the engine's clock alone,
 * and texts that repeat from frame to frame are cached in fields so they are not built again.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using FuseRelay.Platform.Raylib.UI;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace FuseRelay.Platform.Raylib.Services;

/// <summary>
/// Draws the simulated ads over everything: the banner strip along the bottom, an interstitial as
/// a full-screen card with its countdown and close button, a rewarded video with its remaining
/// seconds, progress bar and skip button. Positions come from <see cref="AdLayout"/>, the same
/// frame the client hit-tests presses against.
/// </summary>
public sealed partial class AdOverlayPass : IDrawPass
{
    private static readonly Color White = new(255, 255, 255, 255);
    private static readonly Color Ink = new(34, 38, 52, 255);
    private static readonly Color Muted = new(110, 116, 134, 255);
    private static readonly Color Shade = new(12, 14, 24, 245);
    private static readonly Color BadgeYellow = new(255, 214, 64, 255);

    private readonly UiFonts _fonts;
    /// <summary>
    /// Zero-terminated bytes by text, kept for the life of the pass.
    /// </summary>
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);
    private readonly string[] _numbers = new string[200];
    private readonly string[] _rewardIn = new string[200];
    /// <summary>
    /// Valid only for the badge in _offerBadge; RewardIn empties it when the badge changes.
    /// </summary>
    private readonly string[] _offerIn = new string[200];
    private string? _offerBadge;
    private string? _networkBadge;
    private string _lineLead = string.Empty;
    private string _lineTail = string.Empty;
    private string _line = string.Empty;
    /// <summary>
    /// Pixels per layout unit. With _offset it is set anew at the start of each Draw that has
    /// something to paint, so a resized window needs no other handling.
    /// </summary>
    private float _scale = 1f;
    private Vector2 _offset;

    public AdOverlayPass(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _fonts = new UiFonts(engine.Log);
    }

    /// <summary>Over the interface canvas (100) and its overlays.</summary>
    public int Order => 300;

    public void Draw(Engine engine, int width, int height)
    {
        // With another ad client, or a window without area, nothing is painted and the scale is
        // left alone.
        if (engine.Clients.Ads is not SimulatedAdNetwork network || width <= 0 || height <= 0)
        {
            return;
        }

        var screen = new Vector2(width, height);
        _scale = AdLayout.ScaleFor(screen);
        _offset = AdLayout.OffsetFor(screen);
        float time = (float)engine.Time.RealTime;
        if (network.BannerVisible && network.Showing == AdShowing.None)
        {
            // The helpers read the shared offset, so the banner's own position is swapped in just
            // for its draw and then put back.
            _offset = AdLayout.BannerOffsetFor(screen);
            DrawBanner(AdCreative.For(network.BannerCreative), time);
            _offset = AdLayout.OffsetFor(screen);
        }

        switch (network.Showing)
        {
            case AdShowing.Interstitial:
                // Given in window pixels rather than layout units, so the shade also covers the
                // margins outside the ad's frame.
                Rl.DrawRectangle(0, 0, width, height, Shade);
                DrawInterstitial(network, AdCreative.For(network.Creative), time);
                break;
            case AdShowing.Rewarded:
                Rl.DrawRectangle(0, 0, width, height, new Color(8, 10, 18, 248));
                DrawRewarded(network, AdCreative.For(network.Creative), time);
                break;
        }
    }

    public void Dispose() => _fonts.Dispose();

    private void DrawInterstitial(SimulatedAdNetwork network, AdCreative ad, float time)
    {
        var card = AdLayout.Card;
        FillRounded(card, 0.06f, White);
        var header = new AdRect(card.X, card.Y, card.Width, 900f);
        Gradient(header, ad.Top, ad.Bottom, roundTop: true);
        DrawEmblem(ad, new Vector2(header.Centre.X, header.Y + 380f), 190f, time);
        TextCentred(ad.Name, new Vector2(header.Centre.X, header.Y + 700f), 104f, White);
        TextCentred(ad.Line, new Vector2(header.Centre.X, header.Y + 810f), 50f, new Color(255, 255, 255, 230));

        TextCentred("4.8 rating  ·  Free  ·  No sign-up", new Vector2(card.Centre.X, card.Y + 1000f), 44f, Muted);
        // Swings between 0.97 and 1.03 about every 1.26 seconds; Grow keeps the button's centre
        // still while it does.
        float pulse = 1f + (0.03f * MathF.Sin(time * 5f));
        var button = Grow(new AdRect(card.X + 120f, card.Y + 1130f, card.Width - 240f, 180f), pulse);
        // The darker copy sits 10 units lower and is drawn first, so only its bottom edge shows,
        // like the side of a raised button.
        FillRounded(Offset(button, 0f, 10f), 0.5f, Darker(ad.Accent));
        FillRounded(button, 0.5f, ad.Accent);
        TextCentred(ad.Action, button.Centre, 84f, White);
        TextCentred("Sponsored", new Vector2(card.Centre.X, card.Bottom - 60f), 38f, Muted);

        DrawAdvertisementBadge(new Vector2(card.X, card.Y - 92f));
        float wait = network.Settings.InterstitialCloseSeconds;
        if (network.CanClose)
        {
            DrawCloseButton(1f);
        }
        else
        {
            // Rounded up so the count does not reach 0 while time remains: with a wait of 5 and
            // 3.2 seconds shown, it reads 2 and the ring is 64% full.
            int left = (int)MathF.Ceiling(wait - network.ShownSeconds);
            // A wait of zero or less counts as a full ring, which avoids dividing by zero.
            DrawCountdown(Number(left), wait <= 0f ? 1f : network.ShownSeconds / wait);
        }
    }

    private void DrawRewarded(SimulatedAdNetwork network, AdCreative ad, float time)
    {
        var card = AdLayout.Card;
        var video = new AdRect(card.X, card.Y, card.Width, card.Height);
        FillRounded(video, 0.05f, ad.Bottom);
        // Ends in the colour the card was just filled with, so no seam shows at 60% of the height.
        Gradient(new AdRect(video.X, video.Y, video.Width, video.Height * 0.6f), ad.Top, ad.Bottom, roundTop: true);
        var offer = network.ShownOffer;
        DrawVideoScene(ad, video, time, network.RewardEarned, offer);

        DrawAdvertisementBadge(new Vector2(card.X, card.Y - 92f));
        var pill = new AdRect(card.X + 330f, card.Y - 100f, 440f, 76f);
        FillRounded(pill, 1f, network.RewardEarned ? new Color(60, 200, 110, 255) : new Color(255, 255, 255, 40));
        TextCentred(network.RewardEarned ? "Reward earned!" : RewardIn(network.RewardedSecondsLeft, offer), pill.Centre, 42f, White);

        var bar = AdLayout.ProgressBar;
        FillRounded(bar, 1f, new Color(255, 255, 255, 50));
        float progress = network.RewardedProgress;
        if (progress > 0.01f)
        {
            // Never narrower than it is high, so the round ends keep their shape. In a bar 800 by
            // 30, progress 0.02 would give 16 and is raised to 30.
            FillRounded(new AdRect(bar.X, bar.Y, MathF.Max(bar.Height, bar.Width * progress), bar.Height), 1f, BadgeYellow);
        }

        // The wording turns on two things: whether the reward is earned, and whether the app
        // supplied an offer with its own line.
        string hint = network.RewardEarned
            ? (offer is { } earned ? Line("Tap  X  to collect ", earned.Line) : "Tap  X  to collect your reward")
            : (offer is { } promised ? Line("Watch to the end for ", promised.Line) : "Watch to the end to get your reward");
        TextCentred(hint, new Vector2(bar.Centre.X, bar.Bottom + 60f), 40f, new Color(255, 255, 255, 200));
        // Once earned, the button pulses between 0.92 and 1.08 to draw the eye; before that it
        // stays at a smaller 0.85.
        DrawCloseButton(network.RewardEarned ? 1f + (0.08f * MathF.Sin(time * 8f)) : 0.85f);
    }

    /// <summary>A little looping "video": the sponsor's emblem bouncing over moving hills, and the reward once earned.</summary>
    private void DrawVideoScene(AdCreative ad, AdRect video, float time, bool earned, RewardOffer? offer)
    {
        float ground = video.Y + (video.Height * 0.68f);
        for (int i = 0; i < 3; i++)
        {
            // Each hill runs from 200 left of the card to 200 right of it, then wraps. Speeds are
            // 80, 120 and 160 units a second, with starts 330 apart. For a width of 1000 the cycle
            // is 1400, so at 10 seconds the second hill is at 1530 % 1400 - 200, or 70 left of the
            // edge.
            float x = video.X + (((time * (80f + (i * 40f))) + (i * 330f)) % (video.Width + 400f)) - 200f;
            FillCircle(new Vector2(x, ground + 40f), 260f - (i * 50f), i % 2 == 0 ? new Color(255, 255, 255, 38) : new Color(0, 0, 0, 30));
        }

        Fill(new AdRect(video.X, ground, video.Width, video.Bottom - ground - 30f), new Color(0, 0, 0, 45));
        // The absolute value turns the wave into hops: 0 to 160 units high, landing about every
        // 1.05 seconds with a sharp turn at the bottom.
        float bounce = MathF.Abs(MathF.Sin(time * 3f)) * 160f;
        DrawEmblem(ad, new Vector2(video.Centre.X, ground - 170f - bounce), 150f, time);
        TextCentred(ad.Name, new Vector2(video.Centre.X, video.Y + 140f), 96f, White);
        TextCentred(ad.Line, new Vector2(video.Centre.X, video.Y + 240f), 46f, new Color(255, 255, 255, 220));
        if (earned)
        {
            // The veil dims the scene already drawn, so the reward must be painted after it.
            Fill(video, new Color(10, 12, 20, 150));
            FillCircle(video.Centre, 190f, new Color(255, 190, 30, 255));
            FillCircle(video.Centre, 150f, BadgeYellow);
            // The app's own words for the reward when it gave them, else the network's.
            string badge = offer?.Badge ?? (_networkBadge ??= "+" + Number(SimulatedAdNetwork.VideoReward.Amount));
            // Longer badges get smaller letters to fit the disc: "+50" is drawn at 120, "+100" at
            // 84.
            TextCentred(badge, video.Centre, badge.Length > 3 ? 84f : 120f, new Color(150, 90, 0, 255));
            TextCentred("Reward earned!", new Vector2(video.Centre.X, video.Centre.Y + 300f), 84f, White);
            if (offer is { } given)
            {
                TextCentred(given.Line, new Vector2(video.Centre.X, video.Centre.Y + 400f), 64f, BadgeYellow);
            }
        }
    }

    private void DrawBanner(AdCreative ad, float time)
    {
        var strip = AdLayout.Banner;
        Fill(strip, White);
        Fill(new AdRect(strip.X, strip.Y, strip.Width, 6f), new Color(220, 224, 236, 255));
        var icon = new AdRect(strip.X + 40f, strip.Y + 25f, 110f, 110f);
        Gradient(icon, ad.Top, ad.Bottom, roundTop: false);
        TextCentred(ad.Initial, icon.Centre, 72f, White);
        TextLeft(ad.Name, new Vector2(icon.Right + 30f, strip.Y + 58f), 54f, Ink);
        TextLeft(ad.Line, new Vector2(icon.Right + 30f, strip.Y + 112f), 36f, Muted);
        var button = new AdRect(strip.Right - 250f, strip.Y + 38f, 210f, 86f);
        // The share of white moves between 0 and 0.24, so the button glows gently without losing
        // its accent colour.
        FillRounded(button, 1f, Mix(ad.Accent, White, 0.12f * (1f + MathF.Sin(time * 4f))));
        TextCentred("OPEN", button.Centre, 44f, White);
        // Overlaps the icon's top left corner, so it has to be drawn after the icon.
        var badge = new AdRect(strip.X + 8f, strip.Y + 12f, 56f, 34f);
        FillRounded(badge, 0.4f, BadgeYellow);
        TextCentred("Ad", badge.Centre, 26f, Ink);
    }

    /// <summary>
    /// Takes the top left corner, not the centre; both callers pass a point 92 above the card,
    /// which leaves a gap of 28 below the badge.
    /// </summary>
    private void DrawAdvertisementBadge(Vector2 topLeft)
    {
        var badge = new AdRect(topLeft.X, topLeft.Y, 300f, 64f);
        FillRounded(badge, 1f, BadgeYellow);
        TextCentred("Advertisement", badge.Centre, 38f, Ink);
    }

    private void DrawCountdown(string seconds, float share)
    {
        var c = AdLayout.CloseButton.Centre;
        float r = AdLayout.CloseButton.Width * 0.5f;
        FillCircle(c, r, new Color(255, 255, 255, 235));
        // Angles start at the top (-90) and grow clockwise, so a share of 0.25 ends at three
        // o'clock. The radii are scaled here because this call bypasses FillCircle. The clamp
        // keeps the ring within one turn.
        Rl.DrawRing(Screen(c), (r - 12f) * _scale, (r - 2f) * _scale, -90f, -90f + (360f * Math.Clamp(share, 0f, 1f)), 48, BadgeYellow);
        TextCentred(seconds, c, 64f, Ink);
    }

    private void DrawCloseButton(float size)
    {
        var c = AdLayout.CloseButton.Centre;
        // Only the picture changes with size; the rectangle in AdLayout stays as it is.
        float r = AdLayout.CloseButton.Width * 0.5f * size;
        FillCircle(c + new Vector2(0f, 6f), r, new Color(0, 0, 0, 90));
        FillCircle(c, r, White);
        float arm = r * 0.38f;
        // At least 2 pixels, so the cross stays visible in a small window.
        float thick = MathF.Max(2f, 12f * _scale);
        Rl.DrawLineEx(Screen(c + new Vector2(-arm, -arm)), Screen(c + new Vector2(arm, arm)), thick, Ink);
        Rl.DrawLineEx(Screen(c + new Vector2(-arm, arm)), Screen(c + new Vector2(arm, -arm)), thick, Ink);
    }

    private void DrawEmblem(AdCreative ad, Vector2 centre, float radius, float time)
    {
        FillCircle(centre + new Vector2(0f, radius * 0.12f), radius, new Color(0, 0, 0, 50));
        FillCircle(centre, radius, White);
        FillCircle(centre, radius * 0.84f, ad.Accent);
        float spin = time * 1.5f;
        for (int i = 0; i < 6; i++)
        {
            // Six dots, 60 degrees apart, make a full turn in about 4.2 seconds. They circle at
            // 1.22 times the radius and are 0.12 in size, so they clear the disc's rim by a tenth
            // of its radius.
            float a = spin + (i * MathF.PI / 3f);
            FillCircle(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius * 1.22f), radius * 0.12f, new Color(255, 255, 255, 200));
        }

        TextCentred(ad.Initial, centre, radius * 1.1f, White);
    }

    /// <summary>
    /// Numbers outside 0 to 199, negative ones included, are formatted afresh on each call instead
    /// of being cached.
    /// </summary>
    private string Number(int n) => n is >= 0 and < 200 ? _numbers[n] ??= n.ToString(CultureInfo.InvariantCulture) : n.ToString(CultureInfo.InvariantCulture);

    private string RewardIn(int seconds, RewardOffer? offer)
    {
        // Only the badge goes into the text, so offers that differ in their line alone can share
        // the cached strings.
        if (offer is { } o)
        {
            // Made once per offer and second: the card is drawn every frame.
            if (!string.Equals(_offerBadge, o.Badge, StringComparison.Ordinal))
            {
                _offerBadge = o.Badge;
                Array.Clear(_offerIn);
            }

            return seconds is >= 0 and < 200 ? _offerIn[seconds] ??= $"{o.Badge} in {seconds} s" : $"{o.Badge} in {seconds} s";
        }

        return seconds is >= 0 and < 200 ? _rewardIn[seconds] ??= $"Reward in {seconds} s" : $"Reward in {seconds} s";
    }

    /// <summary>
    /// Remembers just the last pair, which is enough because one hint is drawn per frame; the text
    /// is joined again only when either half changes, as when the reward is earned.
    /// </summary>
    private string Line(string lead, string tail)
    {
        if (!string.Equals(_lineTail, tail, StringComparison.Ordinal) || !string.Equals(_lineLead, lead, StringComparison.Ordinal))
        {
            _lineLead = lead;
            _lineTail = tail;
            _line = lead + tail;
        }

        return _line;
    }

    private byte[] Utf8(string text)
    {
        if (!_utf8.TryGetValue(text, out var bytes))
        {
            // The extra byte stays zero from allocation and ends the text for raylib. Sizes count
            // bytes, not characters: "é" needs two, so its array holds three.
            bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
            Encoding.UTF8.GetBytes(text, bytes);
            _utf8[text] = bytes;
        }

        return bytes;
    }
}
