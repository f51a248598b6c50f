/*
 * Holds the rider table that supplies colours, hair and headwear to the drawing code. An entry is
 * a RiderSkin built from positional arguments: number, skin, hair colour, hair style, top, bottom,
 * shoes, headwear, headwear colour and description. Several neighbouring arguments are colours of
 * the same type, so a swapped pair still compiles and shows up just in the picture. RiderPainter
 * reads these values and decides which of them apply to a given headwear.
 */
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>The eighteen riders the shop sells.</summary>
public static class RiderCatalogue
{
    /// <summary>
    /// The shared skin tones must stay above the list: static fields are initialised in textual
    /// order, so a tone declared after it would still hold its default value when the entries are
    /// built.
    /// </summary>
    private static readonly Rgba _light = Rgba.Hex("ffd9b8");
    private static readonly Rgba _tan = Rgba.Hex("e8b48a");
    private static readonly Rgba _brown = Rgba.Hex("b97a4e");
    private static readonly Rgba _deep = Rgba.Hex("7d4e32");

    /// <summary>
    /// Numbers run from 1 to 18 without gaps. White as the headwear colour goes with Headwear.None,
    /// and RiderPainter reads it as no accent: rider 3's ponytail gets a pink band, while rider
    /// 18's takes the gold of the helmet. The bald entries wear a beanie, hood or robot head that
    /// hides the scalp. The robot passes its own grey as skin, because its head box is painted in
    /// the skin colour.
    /// </summary>
    public static readonly IReadOnlyList<RiderSkin> All =
    [
        new(1, _light, Rgba.Hex("5a3a22"), HairStyle.Short, Rgba.Hex("ff6b5e"), Rgba.Hex("3f5fa8"), Rgba.Hex("ffffff"), Headwear.None, Rgba.White, "kid in a red tee and jeans (starter)"),
        new(2, _tan, Rgba.Hex("2b2b35"), HairStyle.Spiky, Rgba.Hex("4fc3f7"), Rgba.Hex("2d3a5a"), Rgba.Hex("ff5e5e"), Headwear.Cap, Rgba.Hex("ffb300"), "skater with a yellow cap"),
        new(3, _light, Rgba.Hex("f0c048"), HairStyle.Ponytail, Rgba.Hex("9c6bff"), Rgba.Hex("33334a"), Rgba.Hex("ffffff"), Headwear.None, Rgba.White, "blonde ponytail in a purple hoodie"),
        new(4, _brown, Rgba.Hex("1f1a1a"), HairStyle.Curly, Rgba.Hex("38c172"), Rgba.Hex("f2e3c6"), Rgba.Hex("7a4a2a"), Headwear.Headphones, Rgba.Hex("ff4f8b"), "curly hair with pink headphones"),
        new(5, _light, Rgba.Hex("c2452d"), HairStyle.Long, Rgba.Hex("ffd34e"), Rgba.Hex("4a6fd1"), Rgba.Hex("e84a5f"), Headwear.None, Rgba.White, "red long hair and a sunny top"),
        new(6, _tan, Rgba.Hex("3b2a20"), HairStyle.Short, Rgba.Hex("ffffff"), Rgba.Hex("e8424f"), Rgba.Hex("2b2b35"), Headwear.Helmet, Rgba.Hex("e8424f"), "racer in a red helmet"),
        new(7, _deep, Rgba.Hex("111111"), HairStyle.Bun, Rgba.Hex("ff8a1e"), Rgba.Hex("2d3a5a"), Rgba.Hex("ffffff"), Headwear.None, Rgba.White, "hair bun and an orange jacket"),
        new(8, _light, Rgba.Hex("8a5a3a"), HairStyle.Short, Rgba.Hex("ff9ec7"), Rgba.Hex("ffffff"), Rgba.Hex("ff9ec7"), Headwear.CatEars, Rgba.Hex("8a5a3a"), "cat-ear headband in pastel pink"),
        new(9, _tan, Rgba.Hex("6b4a2a"), HairStyle.Bald, Rgba.Hex("2fb6a8"), Rgba.Hex("3a3a4a"), Rgba.Hex("ffd34e"), Headwear.Beanie, Rgba.Hex("ff6b5e"), "cosy beanie and a teal sweater"),
        new(10, _brown, Rgba.Hex("2b2b35"), HairStyle.Short, Rgba.Hex("2b2b35"), Rgba.Hex("2b2b35"), Rgba.Hex("2b2b35"), Headwear.TopHat, Rgba.Hex("2b2b35"), "gentleman in a top hat and suit"),
        new(11, _light, Rgba.Hex("4a3a8a"), HairStyle.Spiky, Rgba.Hex("e8e8f0"), Rgba.Hex("4a6fd1"), Rgba.Hex("4a6fd1"), Headwear.None, Rgba.White, "spiky indigo hair, sporty white top"),
        new(12, _deep, Rgba.Hex("e8e8e8"), HairStyle.Curly, Rgba.Hex("c8324a"), Rgba.Hex("5a4a3a"), Rgba.Hex("2b2b35"), Headwear.None, Rgba.White, "grandpa with silver curls"),
        new(13, _light, Rgba.Hex("2b2b35"), HairStyle.Bald, Rgba.Hex("3a3f5a"), Rgba.Hex("3a3f5a"), Rgba.Hex("2b2b35"), Headwear.Ninja, Rgba.Hex("3a3f5a"), "ninja in a dark hood"),
        new(14, _tan, Rgba.Hex("f07ac0"), HairStyle.Long, Rgba.Hex("6cd4ff"), Rgba.Hex("ff7eb6"), Rgba.Hex("ffffff"), Headwear.None, Rgba.White, "pop star with pink hair"),
        new(15, Rgba.Hex("c9d3e3"), Rgba.Hex("c9d3e3"), HairStyle.Bald, Rgba.Hex("9fb0c8"), Rgba.Hex("7d8aa3"), Rgba.Hex("5a6680"), Headwear.Robot, Rgba.Hex("ff4f5e"), "friendly robot"),
        new(16, _light, Rgba.Hex("5a3a22"), HairStyle.Short, Rgba.Hex("f4f4f8"), Rgba.Hex("f4f4f8"), Rgba.Hex("b8c3d6"), Headwear.Astronaut, Rgba.Hex("f4f4f8"), "astronaut in a bubble helmet"),
        new(17, _brown, Rgba.Hex("f0c048"), HairStyle.Spiky, Rgba.Hex("7b4fd1"), Rgba.Hex("f2c14e"), Rgba.Hex("f2c14e"), Headwear.Crown, Rgba.Hex("f2c14e"), "little king with a golden crown"),
        new(18, _light, Rgba.Hex("30c0a0"), HairStyle.Ponytail, Rgba.Hex("ff4f5e"), Rgba.Hex("2b2b35"), Rgba.Hex("ffd34e"), Headwear.Helmet, Rgba.Hex("ffd34e"), "stunt rider in a gold helmet"),
    ];
}
