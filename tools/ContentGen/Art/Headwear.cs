/*
 * Selects a rider's hat, chest detail and, for some, suit.
 */
namespace ContentGen.Art;

public enum Headwear
{
    None,
    Cap,
    Helmet,
    Beanie,
    CatEars,
    TopHat,
    Headphones,
    Crown,
    Ninja,
    Robot,
    Astronaut,
}
