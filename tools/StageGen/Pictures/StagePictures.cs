/*
 * Draws two PNG pictures for each built course and saves them below the content root. Write is the
 * way in: it asks Thumbnail and Title for a canvas each and passes both to Save. Both draw their
 * background first and then call Profile, which scales the course into a given box and paints
 * pits, ground and marks in that order. Course heights grow upwards while canvas heights grow
 * downwards, and Profile's At function is where the two are converted.
 */
using System.Numerics;
using ContentGen.Art;
using ContentGen.Imaging;
using ContentGen.Output;
using ContentGen.Text;
using StageGen.Courses;

namespace StageGen.Pictures;

/// <summary>
/// The stage select pictures of a stage, drawn from its own course: a thumbnail in the 25 by 14 shape of the
/// stage select frames' openings, of the stage's backdrop with the whole course in profile over it (ground,
/// lava, and a mark for each gimmick), and a title plate with the stage's number, its scenery's name and a
/// strip of the same profile.
/// </summary>
public static class StagePictures
{
    public const int ThumbWidth = 500;
    public const int ThumbHeight = 280;
    public const int TitleWidth = 640;
    public const int TitleHeight = 200;

    /// <summary>
    /// A path without extension, such as Sprites/StageSelect/stage_3_1; Save adds ".png".
    /// </summary>
    public static string ThumbnailPath(int group, int number) => $"Sprites/StageSelect/stage_{group}_{number}";

    public static string TitlePath(int group, int number) => $"Sprites/StageSelect/title_{group}_{number}";

    public static void Write(string contentRoot, BuiltCourse built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var course = built.Course;
        Save(contentRoot, ThumbnailPath(course.Group, course.Number), Thumbnail(built));
        Save(contentRoot, TitlePath(course.Group, course.Number), Title(built));
    }

    public static Canvas Thumbnail(BuiltCourse built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var canvas = new Canvas(ThumbWidth, ThumbHeight);

        // The square backdrop is cut to the band across its middle rather than squeezed, so the sun stays round.
        canvas.DrawScaled(new BackgroundPainter(BackgroundTheme.For(built.Course.Group, built.Course.Number)).Back(), 0, -(ThumbWidth - ThumbHeight) / 2, ThumbWidth, ThumbWidth);
        var p = new Painter(canvas);
        // The box starts at 0.52 of the height and is 0.4 tall, about 146 to 258, while soil and
        // lava run on down to the lower edge at 280.
        Profile(p, built, new Vector2(16, ThumbHeight * 0.52f), new Vector2(ThumbWidth - 32, ThumbHeight * 0.4f), floor: ThumbHeight);
        return canvas;
    }

    public static Canvas Title(BuiltCourse built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var course = built.Course;
        var theme = BackgroundTheme.For(course.Group, course.Number);
        var canvas = new Canvas(TitleWidth, TitleHeight);
        var p = new Painter(canvas);
        var plate = Shapes.RoundedRect(6, 6, TitleWidth - 12, TitleHeight - 12, 36);
        p.Fill(plate, LinearGradient.Vertical(6, TitleHeight - 6, theme.SkyTop, theme.SkyBottom));
        Profile(p, built, new Vector2(44, TitleHeight * 0.7f), new Vector2(TitleWidth - 88, TitleHeight * 0.16f), floor: TitleHeight - 16);
        // Drawn after the profile so that the rim lies over it; the lettering follows and lies
        // over both.
        p.Stroke(Rgba.White.WithAlpha(0.9f), 6, RimOf(TitleWidth, TitleHeight));
        var ink = Ground(course).Top.Darker(0.75f);
        Lettering.Draw(p, $"STAGE {course.Group}-{course.Number}", TitleWidth / 2f, 58, 60, Rgba.White, Rgba.White.Darker(0.15f), ink, 7, TitleWidth - 80);
        Lettering.Draw(p, course.Theme.Name.ToUpperInvariant(), TitleWidth / 2f, 112, 28, Rgba.White, Rgba.White, ink, 4, TitleWidth - 120, shadow: false);
        return canvas;
    }

    /// <summary>
    /// Matched by name: a theme whose Ground is not among the GroundStyle names makes First throw.
    /// </summary>
    private static GroundStyle Ground(Course course) => GroundStyle.All.First(g => g.Name == course.Theme.Ground);

    /// <summary>
    /// Uses the same inset of 6 and corner radius of 36 as the plate in Title, so the two must
    /// change together.
    /// </summary>
    private static Vector2[] RimOf(int width, int height)
    {
        var points = new List<Vector2>();
        foreach (var contour in Shapes.RoundedRect(6, 6, width - 12, height - 12, 36).Contours)
        {
            points.AddRange(contour);
            // Repeats the first point, since the stroke is drawn as an open line and would
            // otherwise leave a gap.
            points.Add(contour[0]);
        }

        return [.. points];
    }

    /// <summary>The course from start to end fitted into the box at <paramref name="origin"/>, heights drawn larger than lengths so the drops show.</summary>
    private static void Profile(Painter p, BuiltCourse built, Vector2 origin, Vector2 size, float floor)
    {
        var ground = Ground(built.Course);
        // Min and Max throw on an empty list, so a course needs at least one ground point.
        var points = built.Ground.SelectMany(piece => piece).ToList();
        var (minX, maxX) = (points.Min(q => q.X), built.End);
        // The margin of 20 above and below keeps the height range at 40 or more, so a level course
        // does not divide by zero.
        var (minY, maxY) = (points.Min(q => q.Y) - 20, points.Max(q => q.Y) + 20);
        var sx = size.X / (maxX - minX);
        // Heights are stretched to at most three times the length scale. In the thumbnail, a
        // course 4680 long has sx = 468 / 4680 = 0.1, so sy stops at 0.3 even if the box has room
        // for more.
        var sy = Math.Min(size.Y / (maxY - minY), sx * 3);
        Vector2 At(double x, double y) => new(origin.X + (float)((x - minX) * sx), origin.Y + (float)((maxY - y) * sy));

        foreach (var (kind, x, width) in built.Hazards.Where(h => h.Kind == "Pit"))
        {
            // The height of the last ground point up to the pit's start, with 0.5 of slack for
            // rounding. Last goes by list order, so the ground pieces must run from left to right.
            var left = built.Ground.SelectMany(q => q).Where(q => q.X <= x + 0.5).Select(q => q.Y).DefaultIfEmpty(0).Last();
            var a = At(x, left - 30);
            var b = At(x + width, left - 30);
            // A narrow pit on a long course could shrink below a pixel, so it is kept at least 2
            // wide.
            var w = Math.Max(2, b.X - a.X);
            p.Fill(Shapes.Rect(a.X, a.Y, w, floor - a.Y), ground.Soil.Darker(0.3f));
            p.Fill(Shapes.Rect(a.X, a.Y - 4, w, 6), Rgba.Hex("ff7a2a"));
            p.Fill(Shapes.Rect(a.X, a.Y - 4, w, 2), Rgba.Hex("ffd05a"));
        }

        // Painted after the pits, so the soil covers lava that reaches past a pit's edge.
        foreach (var piece in built.Ground)
        {
            var outline = piece.Select(q => At(q.X, q.Y)).ToList();
            // Closes the surface line into a shape by adding the two corners below its ends at
            // floor level.
            var body = new List<Vector2>(outline) { new(outline[^1].X, floor), new(outline[0].X, floor) };
            p.Fill(Shapes.Polygon([.. body]), ground.Soil);
            p.Stroke(ground.Top, 5, [.. outline]);
        }

        foreach (var (kind, x, _) in built.Hazards)
        {
            // Pits are already drawn above, and ClashObject entries get no mark.
            if (kind == "Pit" || kind == "ClashObject")
            {
                continue;
            }

            var top = Surface(built, x);
            var at = At(x, top);
            Mark(p, kind, at);
        }
    }

    private static double Surface(BuiltCourse built, double x)
    {
        foreach (var piece in built.Ground)
        {
            for (var i = 0; i + 1 < piece.Count; i++)
            {
                if (piece[i].X <= x && x <= piece[i + 1].X)
                {
                    // The share of the way along the segment: between (100, 0) and (200, -40), x =
                    // 150 gives 0.5 and a height of -20.
                    var t = (x - piece[i].X) / (piece[i + 1].X - piece[i].X);
                    return piece[i].Y + (t * (piece[i + 1].Y - piece[i].Y));
                }
            }
        }

        // Gimmicks over pits (floors) sit at the height of the last ground before them.
        return built.Ground.SelectMany(q => q).Where(q => q.X <= x).Select(q => q.Y).DefaultIfEmpty(0).Last();
    }

    /// <summary>
    /// Offsets are in canvas pixels, not course units, so marks keep their size however long the
    /// course is. A kind with no case draws nothing, so a new gimmick needs one here to be seen.
    /// </summary>
    private static void Mark(Painter p, string kind, Vector2 at)
    {
        switch (kind)
        {
            case "SpikeRoad":
                p.Fill(Shapes.Polygon(at + new Vector2(-4, 0), at + new Vector2(0, -9), at + new Vector2(4, 0)), Rgba.Hex("5a5f6a"));
                break;
            case "Police":
                p.FillOutlined(Shapes.RoundedRect(at.X - 6, at.Y - 8, 12, 7, 2), Rgba.Hex("2f5fd0"), 1.5f, Rgba.White);
                p.Fill(Shapes.Circle(at.X, at.Y - 9, 2), Rgba.Hex("ff3040"));
                break;
            case "Trampoline":
                p.FillOutlined(Shapes.RoundedRect(at.X - 5, at.Y - 5, 10, 5, 2), Rgba.Hex("40c060"), 1.5f, Rgba.White);
                break;
            case "SpeedUpTile":
                p.Fill(Shapes.Polygon(at + new Vector2(-5, -7), at + new Vector2(5, -3.5f), at + new Vector2(-5, 0)), Rgba.Hex("30c8ff"));
                break;
            case "TailWind":
                p.Stroke(Rgba.White, 2.5f, at + new Vector2(-2, -10), at + new Vector2(14, -12), at + new Vector2(30, -10));
                break;
            case "RollingStone":
                p.FillOutlined(Shapes.Circle(at.X + 8, at.Y - 5, 5), Rgba.Hex("8a8a92"), 1.5f, Rgba.White);
                break;
            case "FallFloor":
                p.Fill(Shapes.Rect(at.X - 2, at.Y - 1, 4, 3), Rgba.Hex("b07a40"));
                break;
            case "Goal":
                p.Stroke(Rgba.White, 2, at, at + new Vector2(0, -22));
                p.Fill(Shapes.Polygon(at + new Vector2(0, -22), at + new Vector2(13, -18), at + new Vector2(0, -14)), Rgba.Hex("ff4060"));
                break;
            default:
                break;
        }
    }

    private static void Save(string contentRoot, string path, Canvas canvas)
    {
        var file = System.IO.Path.Combine(contentRoot, path + ".png");
        // Does nothing when the folder exists. An older picture of the same name is overwritten by
        // the next line.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, PngEncoder.Encode(canvas.Width, canvas.Height, canvas.ToRgba8()));
    }
}
