using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// One thing to draw, already placed on the screen: positions are pixels with the origin at the bottom
/// left and y up, like pointer positions. Quads list their corners bottom left, bottom right, top right,
/// top left; the texture region is in texture pixels from the image's top-left corner, and a negative
/// width reads it right to left (a mirrored picture). A text's characters are kept by the list that holds
/// the command, from <see cref="TextStart"/> for <see cref="TextLength"/> (<see cref="DrawList.TextOf"/>).
/// </summary>
public readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Texture? Texture,
    Rect Source,
    Vector2 P0,
    Vector2 P1,
    Vector2 P2,
    Vector2 P3,
    Color Color,
    int TextStart = 0,
    int TextLength = 0,
    FontAsset? Font = null,
    float FontSize = 0f,
    Rect Clip = default);
