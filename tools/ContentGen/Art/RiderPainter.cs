/*
 * Paints one rider from the colours and choices in a RiderSkin onto the canvas behind the given
 * Painter. Draw runs Body, then Head, then an outline around the result, and the parts within go
 * from the far side to the near side, so later shapes hide the joints of earlier ones. Head
 * positions are offsets from _head, while the legs hang from SkinFrame.SeatY; y grows downwards
 * and the rider faces right, so positive x offsets point to the face. Headwear has the widest
 * effect: it also changes the chest, the hands, the hair and, for the robot, the whole head.
 */
using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>Draws a seated rider, side view facing right, hips on the seat line of the skin frame.</summary>
public sealed class RiderPainter(Painter p, RiderSkin skin)
{
    /// <summary>
    /// Outline width shared by Part and Limb, so limbs and closed shapes get matching borders.
    /// </summary>
    private const float Line = 2.5f;
    /// <summary>
    /// Centre of the head. Moving it carries hair, face and headwear along, but not the torso.
    /// </summary>
    private static readonly Vector2 _head = new(124, 58);
    /// <summary>
    /// The face and hat offsets are written as plain numbers fitted to this radius, so changing it
    /// alone would pull them out of place.
    /// </summary>
    private const float HeadR = 30;

    public void Draw()
    {
        Body();
        Head();
        // Has to come last, since it outlines what has been painted so far; a part added
        // afterwards would lack the outer ink line.
        p.OutlineAll(3.5f, SkinFrame.Ink);
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private void Part(VectorPath path, Rgba color) => p.FillOutlined(path, color, Line);

    /// <summary>
    /// Strokes the same joint points twice, first wider and darker, then in the limb colour. A
    /// width of 24 sits on a 29-wide stroke, which leaves 2.5 pixels of border on both sides. The
    /// points run from the body outwards.
    /// </summary>
    private void Limb(Rgba color, float width, params Vector2[] pts)
    {
        p.Fill(Shapes.Stroke(width + (Line * 2), pts), color.Darker(0.55f));
        p.Fill(Shapes.Stroke(width, pts), color);
    }

    /// <summary>
    /// Robot and astronaut have no bare hands: theirs are painted in the shoe colour, like gloves.
    /// </summary>
    private bool Suited => skin.Headwear is Headwear.Robot or Headwear.Astronaut;

    private void Body()
    {
        var sy = SkinFrame.SeatY;
        // The far leg comes first, darker and a few pixels to the left of the near one, so it
        // recedes behind it.
        Limb(skin.Bottom.Darker(0.15f), 24, V(112, sy - 10), V(158, sy - 12), V(164, sy + 34));
        // The far arm and hand are placed before the torso, which covers the shoulder end.
        Limb(skin.Top.Darker(0.2f), 16, V(112, 96), V(146, 112), V(160, 126));
        Part(Shapes.Circle(162, 128, 8), Suited ? skin.Shoes : skin.Skin.Darker(0.1f));
        Limb(skin.Bottom, 28, V(108, sy - 14), V(166, sy - 14), V(172, sy + 34));
        var shoe = Shapes.RoundedRect(160, sy + 30, 38, 18, 9);
        Part(shoe, skin.Shoes);
        // The sole strip ends at sy + 48, level with the bottom of the shoe, which is 18 high from
        // sy + 30.
        p.Fill(Shapes.Rect(160, sy + 43, 38, 5), skin.Shoes.Darker(0.35f).WithAlpha(0.8f));
        // Turning by -0.12 radians about the hip moves the shoulders back: a point 70 pixels above
        // the pivot shifts about 8 pixels to the left.
        var torso = Shapes.RoundedRect(88, 80, 50, 76, 22).Transformed(Matrix3x2.CreateRotation(-0.12f, V(112, 150)));
        Part(torso, skin.Top);
        p.Gloss(torso, Shapes.RoundedRect(86, 78, 20, 60, 10), 0.25f);
        TopDetail(torso);
        // The near arm follows the torso and its chest detail, so it passes in front of both.
        Limb(skin.Top, 17, V(118, 98), V(150, 114), V(166, 120));
        Part(Shapes.Circle(170, 121, 9), Suited ? skin.Shoes : skin.Skin);
    }

    /// <summary>
    /// Picks the clothing detail from the headwear, since a hat stands for a whole outfit here. It
    /// runs before the near arm is drawn, and Shade holds the stripe and hem to the tilted torso.
    /// </summary>
    private void TopDetail(VectorPath torso)
    {
        switch (skin.Headwear)
        {
            case Headwear.TopHat:
                // A white shirt front with a red tie on top, drawn near the chest's right edge
                // because the rider is seen from the side.
                p.Fill(Shapes.Polygon(V(118, 84), V(132, 86), V(124, 112)), Rgba.White);
                p.Fill(Shapes.Polygon(V(119, 88), V(127, 88), V(124, 96)), Rgba.Hex("e8424f"));
                break;
            case Headwear.Helmet:
            case Headwear.Crown:
                // Helmet and crown riders get a belt-like stripe in the headwear colour, tying the
                // hat to the clothes.
                p.Shade(torso, Shapes.Rect(80, 118, 70, 10), skin.HeadwearColor, 0.9f);
                break;
            case Headwear.Robot:
                p.Fill(Shapes.RoundedRect(112, 104, 18, 14, 3), Rgba.Hex("3a3a4a"));
                p.Fill(Shapes.Circle(117, 111, 3), Rgba.Hex("6cff9a"));
                p.Fill(Shapes.Circle(125, 111, 3), skin.HeadwearColor);
                break;
            case Headwear.Astronaut:
                p.Fill(Shapes.RoundedRect(110, 100, 20, 16, 4), Rgba.Hex("4a6fd1"));
                p.Fill(Shapes.Rect(114, 104, 5, 8), Rgba.Hex("ff4f5e"));
                break;
            default:
                // Other riders get a faint dark zone over the lowest part of the torso, where it
                // meets the legs.
                p.Shade(torso, Shapes.Rect(80, 140, 70, 20), skin.Top.Darker(0.5f), 0.3f);
                break;
        }
    }

    private void Head()
    {
        // The robot replaces the entire head, so its hair style and hair colour have no effect.
        if (skin.Headwear == Headwear.Robot)
        {
            RobotHead();
            return;
        }

        // Hair at the back goes before the skull so that the skull hides where it is attached.
        HairBehind();
        var head = Shapes.Circle(_head.X, _head.Y, HeadR);
        Part(head, skin.Skin);
        // The ear sits left of centre on the near side; front hair and headphones drawn later may
        // cover it.
        Part(Shapes.Circle(_head.X - 12, _head.Y + 4, 7), skin.Skin.Darker(0.06f));
        // The fringe precedes the face, so eye and eyebrow stay visible where they overlap it.
        HairFront();
        Face();
        HeadwearOnTop(head);
    }

    private void Face()
    {
        // The ninja shows just an eye strip, with no mouth, nose or cheek.
        if (skin.Headwear == Headwear.Ninja)
        {
            // The strip shares its left edge, top and height with the opening that HeadwearOnTop
            // cuts into the hood. Change the two together, or cloth and skin no longer line up.
            p.Fill(Shapes.RoundedRect(_head.X - 4, _head.Y - 10, 34, 18, 8), skin.Skin);
            p.Fill(Shapes.Ellipse(_head.X + 16, _head.Y - 1, 4, 5.5f), SkinFrame.Ink);
            p.Fill(Shapes.Circle(_head.X + 17.5f, _head.Y - 3, 1.6f), Rgba.White);
            p.Stroke(SkinFrame.Ink, 3, V(_head.X + 9, _head.Y - 9), V(_head.X + 22, _head.Y - 7));
            return;
        }

        p.Fill(Shapes.Ellipse(_head.X + 15, _head.Y - 2, 4.5f, 6.5f), SkinFrame.Ink);
        p.Fill(Shapes.Circle(_head.X + 16.5f, _head.Y - 4.5f, 1.8f), Rgba.White);
        p.Fill(Shapes.Circle(_head.X + 17, _head.Y + 11, 6), Rgba.Hex("ff7a8a").WithAlpha(0.45f));
        p.Fill(Shapes.CurveStroke(V(_head.X + 14, _head.Y + 17), V(_head.X + 22, _head.Y + 22), V(_head.X + 28, _head.Y + 13), 3.2f), SkinFrame.Ink);
        // The nose is centred 30 pixels out, exactly on the head's edge, so half of it sticks out
        // of the profile.
        p.Fill(Shapes.Circle(_head.X + 30, _head.Y + 4, 4), skin.Skin.Darker(0.08f));
        // The eyebrow takes a darker hair colour, so even bald riders need a fitting hair value.
        p.Stroke(skin.Hair.Darker(0.3f), 3, V(_head.X + 10, _head.Y - 13), V(_head.X + 20, _head.Y - 14));
    }

    /// <summary>
    /// Long, ponytail and bun are the styles with a part behind the head; the others add nothing
    /// here and get their shape from HairFront.
    /// </summary>
    private void HairBehind()
    {
        switch (skin.HairStyle)
        {
            case HairStyle.Long:
                Part(Shapes.RoundedRect(_head.X - 34, _head.Y - 18, 40, 72, 18), skin.Hair);
                break;
            case HairStyle.Ponytail:
                Part(new VectorPath().MoveTo(V(_head.X - 24, _head.Y - 16)).QuadTo(V(_head.X - 56, _head.Y - 10), V(_head.X - 52, _head.Y + 30))
                    .QuadTo(V(_head.X - 40, _head.Y + 10), V(_head.X - 20, _head.Y + 2)), skin.Hair);
                // White means no accent colour was chosen, so the hair band falls back to pink;
                // otherwise it matches the headwear.
                Part(Shapes.Circle(_head.X - 24, _head.Y - 10, 6), skin.HeadwearColor == Rgba.White ? Rgba.Hex("ff4f8b") : skin.HeadwearColor);
                break;
            case HairStyle.Bun:
                Part(Shapes.Circle(_head.X - 18, _head.Y - 28, 14), skin.Hair);
                break;
        }
    }

    private void HairFront()
    {
        // Short, long, ponytail and bun share the default fringe and differ in what HairBehind
        // adds. Bald yields null, which the check below turns into no hair.
        var cap = skin.HairStyle switch
        {
            HairStyle.Bald => null,
            HairStyle.Spiky => Shapes.Polygon(V(_head.X - 34, _head.Y + 8), V(_head.X - 40, _head.Y - 20), V(_head.X - 26, _head.Y - 26), V(_head.X - 26, _head.Y - 44),
                V(_head.X - 8, _head.Y - 34), V(_head.X + 2, _head.Y - 50), V(_head.X + 14, _head.Y - 32), V(_head.X + 34, _head.Y - 38), V(_head.X + 28, _head.Y - 18),
                V(_head.X + 6, _head.Y - 20), V(_head.X - 10, _head.Y - 8), V(_head.X - 20, _head.Y + 10)),
            HairStyle.Curly => CurlyCap(),
            _ => new VectorPath().MoveTo(V(_head.X - 32, _head.Y + 10)).QuadTo(V(_head.X - 38, _head.Y - 36), V(_head.X + 4, _head.Y - 34))
                .QuadTo(V(_head.X + 32, _head.Y - 32), V(_head.X + 32, _head.Y - 12)).QuadTo(V(_head.X + 12, _head.Y - 22), V(_head.X - 4, _head.Y - 14))
                .QuadTo(V(_head.X - 12, _head.Y - 4), V(_head.X - 20, _head.Y + 12)),
        };
        // A hood or beanie replaces the front hair, since tall spikes or curls would show above
        // it. Other hats are drawn over the hair.
        if (cap is null || skin.Headwear is Headwear.Ninja or Headwear.Beanie)
        {
            return;
        }

        Part(cap, skin.Hair);
        p.Gloss(cap, Shapes.Ellipse(_head.X - 6, _head.Y - 30, 16, 5), 0.3f);
    }

    /// <summary>
    /// Collects six overlapping circles around the top and back of the head into one path, so the
    /// caller can fill and gloss the curls as a single shape.
    /// </summary>
    private VectorPath CurlyCap()
    {
        var path = new VectorPath();
        foreach (var (dx, dy, r) in new[] { (-26f, -4f, 11f), (-24f, -20f, 12f), (-10f, -30f, 13f), (8f, -32f, 12f), (24f, -22f, 10f), (-30f, 10f, 9f) })
        {
            path.Add(Shapes.Circle(_head.X + dx, _head.Y + dy, r));
        }

        return path;
    }

    /// <summary>
    /// The head outline is needed for the ninja hood; other cases place their shapes from _head.
    /// None has no case and adds nothing, and the robot returns before reaching this method.
    /// </summary>
    private void HeadwearOnTop(VectorPath head)
    {
        var c = skin.HeadwearColor;
        switch (skin.Headwear)
        {
            case Headwear.Cap:
                Part(new VectorPath().MoveTo(V(_head.X - 30, _head.Y - 6)).QuadTo(V(_head.X - 30, _head.Y - 40), V(_head.X, _head.Y - 38))
                    .QuadTo(V(_head.X + 28, _head.Y - 36), V(_head.X + 28, _head.Y - 14)).LineTo(V(_head.X - 30, _head.Y - 6)), c);
                // The brim reaches 48 pixels right of centre, 18 beyond the head's edge, so it
                // sticks out over the face.
                Part(Shapes.RoundedRect(_head.X + 14, _head.Y - 20, 34, 8, 4), c.Darker(0.15f));
                p.Fill(Shapes.Circle(_head.X - 2, _head.Y - 36, 3.5f), c.Darker(0.3f));
                break;
            case Headwear.Helmet:
                // The path turns inwards at the front to leave the face open, and the visor added
                // last covers the upper edge of that opening.
                var helmet = new VectorPath().MoveTo(V(_head.X - 36, _head.Y + 14)).QuadTo(V(_head.X - 44, _head.Y - 44), V(_head.X + 2, _head.Y - 40))
                    .QuadTo(V(_head.X + 38, _head.Y - 38), V(_head.X + 36, _head.Y - 8)).LineTo(V(_head.X + 6, _head.Y - 8)).LineTo(V(_head.X - 6, _head.Y + 20));
                Part(helmet, c);
                p.Gloss(helmet, Shapes.Ellipse(_head.X - 6, _head.Y - 30, 22, 7), 0.45f);
                p.Fill(Shapes.Stroke(6, V(_head.X - 20, _head.Y - 34), V(_head.X + 24, _head.Y - 24)), Rgba.White.WithAlpha(0.85f));
                Part(Shapes.RoundedRect(_head.X + 4, _head.Y - 14, 34, 12, 5), Rgba.Hex("4fc3f7"));
                break;
            case Headwear.Beanie:
                var beanie = new VectorPath().MoveTo(V(_head.X - 32, _head.Y - 2)).QuadTo(V(_head.X - 34, _head.Y - 44), V(_head.X, _head.Y - 42))
                    .QuadTo(V(_head.X + 32, _head.Y - 40), V(_head.X + 30, _head.Y - 10)).LineTo(V(_head.X - 32, _head.Y - 2));
                Part(beanie, c);
                // The cuff is tilted to match the beanie's lower edge, which rises 8 pixels over
                // 62, a slope of about 0.13 against the 0.12 radians used here.
                Part(Shapes.RoundedRect(_head.X - 34, _head.Y - 16, 66, 14, 6).Transformed(Matrix3x2.CreateRotation(-0.12f, _head)), c.Darker(0.12f));
                Part(Shapes.Circle(_head.X - 4, _head.Y - 46, 9), Rgba.White);
                break;
            case Headwear.CatEars:
                // The band goes first so that the ears cover it where they are attached.
                p.Stroke(c.Darker(0.2f), 6, V(_head.X - 22, _head.Y - 18), V(_head.X + 8, _head.Y - 30), V(_head.X + 26, _head.Y - 18));
                Part(Shapes.Polygon(V(_head.X - 20, _head.Y - 22), V(_head.X - 24, _head.Y - 52), V(_head.X - 2, _head.Y - 32)), c);
                Part(Shapes.Polygon(V(_head.X + 2, _head.Y - 30), V(_head.X + 14, _head.Y - 58), V(_head.X + 24, _head.Y - 24)), c);
                p.Fill(Shapes.Polygon(V(_head.X + 7, _head.Y - 32), V(_head.X + 14, _head.Y - 50), V(_head.X + 19, _head.Y - 29)), Rgba.Hex("ff9ec7"));
                break;
            case Headwear.TopHat:
                // Brim and crown turn by the same angle about the head centre, which keeps them
                // joined while the hat leans back.
                Part(Shapes.RoundedRect(_head.X - 36, _head.Y - 28, 68, 10, 5).Transformed(Matrix3x2.CreateRotation(-0.1f, _head)), c);
                var crown = Shapes.RoundedRect(_head.X - 24, _head.Y - 78, 44, 54, 6).Transformed(Matrix3x2.CreateRotation(-0.1f, _head));
                Part(crown, c);
                // The ribbon itself is not rotated; it is wider than the crown and is cut to the
                // crown's tilted sides.
                p.Shade(crown, Shapes.Rect(_head.X - 40, _head.Y - 40, 80, 10), Rgba.Hex("e8424f"), 1f);
                break;
            case Headwear.Headphones:
                // The ink arc is 12 wide and the coloured one 7, so the band gets the same
                // 2.5-pixel border as the other parts.
                p.Fill(Shapes.CurveStroke(V(_head.X - 14, _head.Y + 4), V(_head.X - 10, _head.Y - 56), V(_head.X + 12, _head.Y - 30), 12), SkinFrame.Ink);
                p.Fill(Shapes.CurveStroke(V(_head.X - 14, _head.Y + 4), V(_head.X - 10, _head.Y - 56), V(_head.X + 12, _head.Y - 30), 7), c);
                // The ear cup spans x -24 to -4 and y -10 to 16 around the head centre, enough to
                // hide the ear completely.
                Part(Shapes.RoundedRect(_head.X - 24, _head.Y - 10, 20, 26, 9), c);
                p.Fill(Shapes.Circle(_head.X - 14, _head.Y + 3, 5), c.Darker(0.3f));
                break;
            case Headwear.Crown:
                var crownShape = Shapes.Polygon(V(_head.X - 26, _head.Y - 24), V(_head.X - 30, _head.Y - 54), V(_head.X - 14, _head.Y - 40), V(_head.X - 2, _head.Y - 62),
                    V(_head.X + 10, _head.Y - 40), V(_head.X + 26, _head.Y - 54), V(_head.X + 22, _head.Y - 24));
                Part(crownShape, c);
                p.Gloss(crownShape, Shapes.Rect(_head.X - 30, _head.Y - 64, 16, 50), 0.4f);
                Part(Shapes.Circle(_head.X - 2, _head.Y - 32, 5), Rgba.Hex("ff4f5e"));
                // The blue gems sit exactly on the two outer points of the crown, so they must
                // move with those vertices.
                p.Fill(Shapes.Circle(_head.X - 30, _head.Y - 54, 3.5f), Rgba.Hex("4fd1ff"));
                p.Fill(Shapes.Circle(_head.X + 26, _head.Y - 54, 3.5f), Rgba.Hex("4fd1ff"));
                break;
            case Headwear.Ninja:
                // The hood is the head shape minus a rounded slot. The slot is 40 wide against the
                // 34 of the skin strip, so it runs past the head's edge and leaves the front open.
                var hood = p.MaskOf(head).Subtract(p.MaskOf(Shapes.RoundedRect(_head.X - 4, _head.Y - 10, 40, 18, 8)));
                p.Canvas.Composite(hood, new SolidPaint(c));
                p.Fill(Shapes.CurveStroke(V(_head.X - 26, _head.Y - 6), V(_head.X - 44, _head.Y - 2), V(_head.X - 50, _head.Y + 16), 7), Rgba.Hex("e8424f"));
                p.Fill(Shapes.Rect(_head.X - 32, _head.Y - 8, 62, 6), Rgba.Hex("e8424f"));
                break;
            case Headwear.Astronaut:
                var glass = Shapes.Circle(_head.X + 2, _head.Y - 2, HeadR + 10);
                var mask = p.MaskOf(glass);
                // Growing the glass mask by 5 pixels and removing the original leaves a ring 5
                // pixels wide for the helmet rim.
                p.Canvas.Composite(mask.Dilate(5).Subtract(mask), new SolidPaint(c.Darker(0.2f)));
                // The glass is laid over the finished face at 35% strength, so the face stays
                // visible through it.
                p.Canvas.Composite(mask, new SolidPaint(Rgba.Hex("bfe8ff")), 0.35f);
                p.Gloss(glass, Shapes.Ellipse(_head.X + 14, _head.Y - 26, 14, 7), 0.7f);
                break;
        }
    }

    /// <summary>
    /// Builds the head from a box in the skin colour with a screen and one lit eye shifted towards
    /// the right, the direction the rider faces.
    /// </summary>
    private void RobotHead()
    {
        var c = skin.HeadwearColor;
        // The antenna is painted before the box and bulb, which cover its lower and upper ends.
        p.Stroke(SkinFrame.Ink, 7, V(_head.X, _head.Y - 30), V(_head.X, _head.Y - 48));
        p.Stroke(skin.Top, 3.5f, V(_head.X, _head.Y - 30), V(_head.X, _head.Y - 48));
        Part(Shapes.Circle(_head.X, _head.Y - 50, 6), c);
        var box = Shapes.RoundedRect(_head.X - 30, _head.Y - 30, 62, 56, 14);
        Part(box, skin.Skin);
        p.Gloss(box, Shapes.RoundedRect(_head.X - 28, _head.Y - 28, 30, 14, 7), 0.45f);
        // The dark screen must precede the eye, whose green and white dots lie on top of it.
        Part(Shapes.RoundedRect(_head.X + 2, _head.Y - 16, 28, 22, 8), Rgba.Hex("2b2240"));
        p.Fill(Shapes.Circle(_head.X + 18, _head.Y - 5, 5), Rgba.Hex("6cff9a"));
        p.Fill(Shapes.Circle(_head.X + 19, _head.Y - 7, 1.8f), Rgba.White);
        Part(Shapes.Circle(_head.X - 16, _head.Y, 7), skin.Top);
        p.Fill(Shapes.Rect(_head.X + 8, _head.Y + 13, 18, 3), Rgba.Hex("5a6680"));
    }
}
