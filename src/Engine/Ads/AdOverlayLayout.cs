/*
 * Turns a screen size and a banner side into fixed rectangles, so a resized window needs a new
 * call. One scale from CanvasFit multiplies the design lengths, and the hero, action and progress
 * areas are placed from the centred card.
 */
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Ads;

/// <summary>Where the parts of the stand-in adverts sit on a screen, in pixels from the bottom left; drawing and pointer tests share it.</summary>
public readonly record struct AdOverlayLayout(float Scale, Rect Screen, Rect Banner, Rect CloseButton, Rect Card, Rect Hero, Rect Action, Rect Progress)
{
    public static AdOverlayLayout For(int screenWidth, int screenHeight, BannerPosition bannerPosition)
    {
        var fit = CanvasFit.For(screenWidth, screenHeight);
        var s = fit.Scale;
        var screen = fit.Screen;
        // Below a scale of 0.5 the floor wins: at 0.4 the strip is 50 pixels high, not 40.
        var bannerHeight = MathF.Max(50f, 100f * s);
        var banner = bannerPosition == BannerPosition.Bottom
            ? new Rect(0f, 0f, screen.Width, bannerHeight)
            : new Rect(0f, screen.Height - bannerHeight, screen.Width, bannerHeight);

        var closeSize = 84f * s;
        var margin = 28f * s;
        var close = new Rect(screen.Width - margin - closeSize, screen.Height - margin - closeSize, closeSize, closeSize);

        // At scale 1 on a 720 by 1280 screen the card is 640 by 860: side margins limit its width,
        // the cap its height.
        var cardWidth = MathF.Min(screen.Width - (80f * s), 660f * s);
        var cardHeight = MathF.Min(screen.Height - (260f * s), 860f * s);
        var card = new Rect((screen.Width - cardWidth) / 2f, (screen.Height - cardHeight) / 2f, cardWidth, cardHeight);
        // Y grows upwards, so this is the card's top part; 0.45 and 0.55 must add up to 1 to reach
        // its top edge.
        var hero = new Rect(card.X, card.Y + (card.Height * 0.45f), card.Width, card.Height * 0.55f);
        var action = new Rect(card.Center.X - (190f * s), card.Y + (70f * s), 380f * s, 100f * s);
        var progress = new Rect(card.X, card.Y, card.Width, 12f * s);
        return new AdOverlayLayout(s, screen, banner, close, card, hero, action, progress);
    }
}
