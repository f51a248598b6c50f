using ContentGen.Art;
using ContentGen.Imaging;

namespace ContentGen.Ui;

/// <summary>The menu colours, taken from the same warm sky, sun and grass family as the course art.</summary>
public static class UiPalette
{
    public static readonly Rgba Ink = SkinFrame.Ink;
    public static readonly Rgba Primary = Rgba.Hex("ff9a1f");
    public static readonly Rgba Secondary = Rgba.Hex("3fa9f5");
    public static readonly Rgba Danger = Rgba.Hex("ff4f5e");
    public static readonly Rgba Grass = Rgba.Hex("6ccf4a");
    public static readonly Rgba Sun = Rgba.Hex("ffd34e");
    public static readonly Rgba Cream = Rgba.Hex("fffaf0");
    public static readonly Rgba Night = Rgba.Hex("2e2a5a");
    public static readonly Rgba SkyTop = Rgba.Hex("7ec8ff");
    public static readonly Rgba SkyBottom = Rgba.Hex("d8f3ff");
    public static readonly Rgba Gold = Rgba.Hex("ffc62e");
}
