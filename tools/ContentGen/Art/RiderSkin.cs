using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>One rider of the shop: colours of skin, hair and clothes, a hair style and headwear.</summary>
public sealed record RiderSkin(int Id, Rgba Skin, Rgba Hair, HairStyle HairStyle, Rgba Top, Rgba Bottom, Rgba Shoes, Headwear Headwear, Rgba HeadwearColor, string Description);
