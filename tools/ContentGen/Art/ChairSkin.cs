using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>One chair of the shop: its shape, main and accent colours and a short description.</summary>
public sealed record ChairSkin(int Id, ChairStyle Style, Rgba Main, Rgba Accent, string Description);
