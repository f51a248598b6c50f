/*
 * Holds the shop's chairs as fixed data, each joining an id, a shape, two colours and a
 * description. ChairPainter switches on the shape and reads the colours, so a chair that reuses a
 * shape needs only a new row: ids 4 and 9 are both Office, 8 and 14 Armchair, 13 and 15 Gaming. A
 * new shape also needs a ChairStyle member and a case in ChairPainter.
 */
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>The eighteen chairs the shop sells, from the plain starter chair to the rocket.</summary>
public static class ChairCatalogue
{
    /// <summary>
    /// Ids run from 1 to 18 in list order, so chair n sits at index n - 1. The first colour is the
    /// main one and the second the accent; wooden, office, school, stool and deck chairs are drawn
    /// from the main colour and ChairPainter's fixed materials.
    /// </summary>
    public static readonly IReadOnlyList<ChairSkin> All =
    [
        new(1, ChairStyle.Wooden, Rgba.Hex("d6995a"), Rgba.Hex("8b5a2b"), "plain wooden kitchen chair (starter)"),
        new(2, ChairStyle.School, Rgba.Hex("4a90e2"), Rgba.Hex("b8c3d6"), "school chair, blue shell on a steel frame"),
        new(3, ChairStyle.Stool, Rgba.Hex("ef5b5b"), Rgba.Hex("b8c3d6"), "diner bar stool with a red cushion"),
        new(4, ChairStyle.Office, Rgba.Hex("4d5f8a"), Rgba.Hex("3a3a4a"), "office swivel chair on castors"),
        new(5, ChairStyle.Deck, Rgba.Hex("e84a5f"), Rgba.Hex("c98b4e"), "striped seaside deck chair"),
        new(6, ChairStyle.Box, Rgba.Hex("d9a86c"), Rgba.Hex("c9b38a"), "cardboard box with a taped flap"),
        new(7, ChairStyle.Rocking, Rgba.Hex("b9783f"), Rgba.Hex("6cc46a"), "rocking chair with a green cushion"),
        new(8, ChairStyle.Armchair, Rgba.Hex("d9434f"), Rgba.Hex("7a4a2a"), "plush red armchair"),
        new(9, ChairStyle.Office, Rgba.Hex("ff7eb6"), Rgba.Hex("3a3a4a"), "pink office chair"),
        new(10, ChairStyle.Sled, Rgba.Hex("c07a3e"), Rgba.Hex("e8424f"), "wooden snow sled with a red blanket"),
        new(11, ChairStyle.Tub, Rgba.Hex("f4f8ff"), Rgba.Hex("5ab0ff"), "bubbly bathtub on blue feet"),
        new(12, ChairStyle.Sofa, Rgba.Hex("2fb6a8"), Rgba.Hex("ffd34e"), "teal sofa with a yellow pillow"),
        new(13, ChairStyle.Gaming, Rgba.Hex("2f2f3f"), Rgba.Hex("ff8a1e"), "black and orange racing-style gaming chair"),
        new(14, ChairStyle.Armchair, Rgba.Hex("7b4fd1"), Rgba.Hex("f2c14e"), "royal purple armchair with gold feet"),
        new(15, ChairStyle.Gaming, Rgba.Hex("2fbf71"), Rgba.Hex("f4f4f4"), "green and white gaming chair"),
        new(16, ChairStyle.Cloud, Rgba.Hex("9fd3ff"), Rgba.Hex("ffe066"), "fluffy cloud seat with sparkles"),
        new(17, ChairStyle.Throne, Rgba.Hex("f2c14e"), Rgba.Hex("c8324a"), "golden throne with a jewel"),
        new(18, ChairStyle.Rocket, Rgba.Hex("eef2f8"), Rgba.Hex("ff4f5e"), "rocket seat with a flame"),
    ];
}
