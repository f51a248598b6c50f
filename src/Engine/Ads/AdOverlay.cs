/*
 * Draws a banner strip and a full-window advert from the state the SDK object holds, and decides
 * which pointer events stop here instead of reaching what lies below. Drawing and hit testing both
 * start from the same computed layout, so the areas that react are the ones drawn, and a changed
 * screen size is followed without any stored geometry. The only state kept here is which pointers
 * were pressed on an advert and which of those began on the close button. Closing, countdowns and
 * reward times are left to the SDK and its current advert.
 */
using System.Globalization;
using System.Numerics;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.Ads;

/// <summary>
/// Draws the stand-in SDK's adverts above every other layer and takes the pointer where they are: a
/// full-window advert takes every press and key press made while it is up, the banner the presses on its strip. A
/// press and release on the close button closes a full-window advert once its countdown has run out.
/// </summary>
public sealed class AdOverlay : IDrawLayer, IInputCapture
{
    private static readonly Color Backdrop = new(0.07f, 0.09f, 0.15f);
    private static readonly Color CardColor = new(0.96f, 0.97f, 0.99f);
    private static readonly Color HeroColor = new(0.24f, 0.48f, 1f);
    private static readonly Color HeroStripe = new(0.36f, 0.58f, 1f);
    private static readonly Color InkColor = new(0.12f, 0.14f, 0.2f);
    private static readonly Color MutedColor = new(0.45f, 0.5f, 0.6f);
    private static readonly Color BadgeColor = new(0.96f, 0.77f, 0.09f);
    private static readonly Color CloseBack = new(1f, 1f, 1f, 0.18f);
    private static readonly Color BannerEdge = new(0.8f, 0.83f, 0.87f);

    private readonly EngineHost _host;
    private readonly StandInAdvertisingSdk _sdk;
    /// <summary>
    /// Ids of pointers whose press was taken; each stays until its release, so one gesture is never
    /// split between the advert and the game.
    /// </summary>
    private readonly HashSet<int> _taken = [];
    /// <summary>
    /// The pointers in _taken whose press also began on the close button of a full-window advert.
    /// </summary>
    private readonly HashSet<int> _onClose = [];

    internal AdOverlay(EngineHost host, StandInAdvertisingSdk sdk)
    {
        _host = host;
        _sdk = sdk;
    }

    /// <summary>Above the UI (100) and anything else the game draws.</summary>
    public int Order => 10_000;

    /// <summary>Where everything sits on the host's current screen.</summary>
    public AdOverlayLayout Layout => AdOverlayLayout.For(_host.Device.ScreenWidth, _host.Device.ScreenHeight, _sdk.BannerPosition);

    /// <summary>A full-window advert keeps the jump keys from the race below; the banner leaves them alone.</summary>
    public bool TakesKeys => _sdk.Current is not null;

    /// <summary>
    /// Ownership is settled at the press and holds until the release. A pointer pressed before an
    /// advert appeared therefore still sends its release to the game, while one pressed on an
    /// advert stays taken even if that advert has gone meanwhile.
    /// </summary>
    public bool TakePointer(RawPointerEvent pointer)
    {
        var layout = Layout;
        if (pointer.Action == PointerAction.Press)
        {
            var covered = _sdk.Current is not null || (_sdk.IsBannerShown && layout.Banner.Contains(pointer.Position));
            if (!covered)
            {
                return false;
            }

            _taken.Add(pointer.PointerId);
            if (_sdk.Current is not null && layout.CloseButton.Contains(pointer.Position))
            {
                _onClose.Add(pointer.PointerId);
            }

            return true;
        }

        if (!_taken.Contains(pointer.PointerId))
        {
            return false;
        }

        if (pointer.Action == PointerAction.Release)
        {
            _taken.Remove(pointer.PointerId);
            // Remove comes first in the condition so the id is forgotten even when the finger slid
            // off the button, which then closes nothing. The countdown is not checked here;
            // TryClose is asked either way.
            if (_onClose.Remove(pointer.PointerId) && layout.CloseButton.Contains(pointer.Position))
            {
                _sdk.TryClose();
            }
        }

        return true;
    }

    public void Draw(EngineHost host, DrawList list)
    {
        var layout = Layout;
        // The banner goes into the list first, so a full-window advert is painted over it.
        if (_sdk.IsBannerShown)
        {
            DrawBanner(list, layout);
        }

        if (_sdk.Current is { } ad)
        {
            // The time is read once and handed down, so the countdown, reward line and progress
            // bar of one frame agree.
            DrawFullWindow(list, layout, ad, _sdk.Now);
        }
    }

    private static void Fill(DrawList list, Rect rect, Color color) => list.Quad(null, default, rect, color);

    private void DrawBanner(DrawList list, AdOverlayLayout layout)
    {
        var s = layout.Scale;
        var strip = layout.Banner;
        Fill(list, strip, Color.White);
        // Y grows upwards here, so a bottom banner has its edge line along YMax, the side facing
        // the game, and a banner elsewhere has it along Y.
        var edgeY = _sdk.BannerPosition == BannerPosition.Bottom ? strip.YMax - (2f * s) : strip.Y;
        Fill(list, new Rect(strip.X, edgeY, strip.Width, 2f * s), BannerEdge);

        var badge = new Rect(strip.X + (20f * s), strip.Center.Y - (18f * s), 52f * s, 36f * s);
        Fill(list, badge, BadgeColor);
        Label(list, "Ad", badge.Center, 24f * s, InkColor);
        var text = "Test banner advert";
        var size = 32f * s;
        list.Text(_host.Ui.DefaultFont, text, new Vector2(badge.XMax + (20f * s), strip.Center.Y - (size / 2f)), size, InkColor);
    }

    private void DrawFullWindow(DrawList list, AdOverlayLayout layout, FullWindowAd ad, double now)
    {
        var s = layout.Scale;
        Fill(list, layout.Screen, Backdrop);
        // Text is placed by its lower left corner, so the text's height of 30 is taken off as well
        // as the margin of 28. At scale 1 on a screen 1000 high the line starts at 942 and ends at
        // 972.
        var corner = new Vector2(28f * s, layout.Screen.Height - (28f * s) - (30f * s));
        list.Text(_host.Ui.DefaultFont, "Advertisement", corner, 30f * s, MutedColor);

        var card = layout.Card;
        Fill(list, card, CardColor);
        Fill(list, layout.Hero, HeroColor);
        for (var i = 0; i < 4; i++)
        {
            // Stripes start at 0.12, 0.34, 0.56 and 0.78 of the hero's height; the last ends at
            // 0.86, inside the hero.
            var stripe = new Rect(layout.Hero.X, layout.Hero.Y + (layout.Hero.Height * (0.12f + (i * 0.22f))), layout.Hero.Width, layout.Hero.Height * 0.08f);
            Fill(list, stripe, HeroStripe);
        }

        var rewarded = ad.Format == AdFormat.Rewarded;
        Label(list, rewarded ? "Rewarded video" : "Test advert", layout.Hero.Center, 64f * s, Color.White);
        var headlineY = layout.Hero.Y - (80f * s);
        Label(list, "Your advert could be here", new Vector2(card.Center.X, headlineY), 40f * s, InkColor);
        var body = rewarded ? RewardLine(ad, now) : "Shown between screens";
        Label(list, body, new Vector2(card.Center.X, headlineY - (70f * s)), 30f * s, MutedColor);

        Fill(list, layout.Action, HeroColor);
        Label(list, "Learn more", layout.Action.Center, 38f * s, Color.White);
        if (rewarded)
        {
            Fill(list, layout.Progress, BannerEdge);
            // Only the width is scaled, so the bar keeps its left edge and fills to the right over
            // the track drawn just before.
            Fill(list, layout.Progress with { Width = layout.Progress.Width * ad.WatchedShare(now) }, BadgeColor);
        }

        DrawCloseButton(list, layout, ad, now);
    }

    private void DrawCloseButton(DrawList list, AdOverlayLayout layout, FullWindowAd ad, double now)
    {
        var button = layout.CloseButton;
        Fill(list, button, CloseBack);
        // Until the advert can be closed, the button shows the remaining count in place of the
        // cross.
        if (!ad.CanClose(now))
        {
            Label(list, ad.CountdownAt(now).ToString(CultureInfo.InvariantCulture), button.Center, 44f * layout.Scale, Color.White);
            return;
        }

        // A cross of two thin bars turned a quarter each way.
        var c = button.Center;
        // For a button 100 wide, half is 28 and thick is 5: the first bar runs along (28, 28) with
        // (-5, 5) across it. The two must stay at right angles, or the bar becomes a slanted
        // parallelogram.
        var half = button.Width * 0.28f;
        var thick = button.Width * 0.05f;
        Bar(list, c, new Vector2(half, half), new Vector2(-thick, thick));
        Bar(list, c, new Vector2(half, -half), new Vector2(thick, thick));
    }

    /// <summary>A bar through a centre, reaching out by <paramref name="along"/> and as thick as twice <paramref name="across"/>.</summary>
    private static void Bar(DrawList list, Vector2 centre, Vector2 along, Vector2 across) =>
        list.Quad(null, default, centre - along - across, centre + along - across, centre + along + across, centre - along + across, Color.White);

    private static string RewardLine(FullWindowAd ad, double now)
    {
        // Rounding up keeps the line from promising the reward early: 2.3 s left reads as 3, 0.1 s
        // as 1, and 0 appears only once WatchedAt is reached.
        var left = (int)Math.Ceiling(Math.Max(0d, ad.WatchedAt - now));
        return left > 0 ? string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s") : "Reward earned: close to collect";
    }

    private float Measure(string text, float size) => _host.Ui.TextMeasurer.Measure(_host.Ui.DefaultFont, text, size).X;

    /// <summary>A line of text centred on a point.</summary>
    private void Label(DrawList list, string text, Vector2 centre, float size, Color color)
    {
        // Measured with the same font and size as the text is drawn in, or the line would sit off
        // centre. Vertically, the size itself serves as the line's height.
        var width = Measure(text, size);
        list.Text(_host.Ui.DefaultFont, text, new Vector2(centre.X - (width / 2f), centre.Y - (size / 2f)), size, color);
    }
}
