namespace ContentGen.Art;

/// <summary>The shapes a chair skin can take.</summary>
public enum ChairStyle
{
    Wooden,
    Office,
    School,
    Stool,
    Deck,
    Rocking,
    Armchair,
    Box,
    Gaming,
    Tub,
    Sofa,
    Sled,
    Throne,
    Cloud,
    Rocket,
}
