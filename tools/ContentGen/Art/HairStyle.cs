/*
 * Selects the hair shapes RiderPainter draws behind and over the head.
 */
namespace ContentGen.Art;

public enum HairStyle
{
    Short,
    Spiky,
    Long,
    Bun,
    Curly,
    Ponytail,
    Bald,
}
