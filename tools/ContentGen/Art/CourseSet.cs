/*
 * Renders the ground, platform and marker sprites and passes them to the ContentWriter under one
 * folder. Generate loops over GroundStyle.All and makes five sprites per style, so a style added
 * to that list gets its full set with no change here; the platforms and markers follow as single
 * calls. CoursePainter does the drawing, while the path, description and pivot or slice data are
 * chosen here.
 */
using ContentGen.Imaging;
using ContentGen.Output;

namespace ContentGen.Art;

/// <summary>Ground tiles for each scenery group, platforms, and the start and goal markers.</summary>
public sealed class CourseSet : IContentSet
{
    public void Generate(ContentWriter output)
    {
        const string Folder = "Sprites/Course";
        foreach (var style in GroundStyle.All)
        {
            // Pivot y = 1 is the top edge, so a tile is placed by its walking surface and the soil
            // hangs below.
            output.Sprite($"{Folder}/ground_{style.Name}", CoursePainter.Ground(style, 256, 256, true), $"Ground tile with a {style.Name} top; tiles left to right.", SpriteMeta.Pivoted(0.5f, 1f));
            output.Sprite($"{Folder}/ground_{style.Name}_strip", CoursePainter.Ground(style, 1024, 128, true), $"Long {style.Name}-topped ground strip, tiles left to right.", SpriteMeta.Pivoted(0.5f, 1f));
            output.Sprite($"{Folder}/ground_{style.Name}_fill", CoursePainter.Ground(style, 256, 256, false), $"Soil under {style.Name} ground; tiles in both directions.");
            // The left cap pivots on its right edge and the right cap on its left edge, so both
            // are placed at the seam with the run.
            output.Sprite($"{Folder}/ground_{style.Name}_left", CoursePainter.GroundEnd(style, false), $"Rounded left end of a {style.Name} ground run.", SpriteMeta.Pivoted(1f, 1f));
            output.Sprite($"{Folder}/ground_{style.Name}_right", CoursePainter.GroundEnd(style, true), $"Rounded right end of a {style.Name} ground run.", SpriteMeta.Pivoted(0f, 1f));
        }

        // The slice borders keep the plank or block ends unstretched when a platform is widened.
        output.Sprite($"{Folder}/platform_wood", CoursePainter.Platform(Rgba.Hex("c98b4e"), false), "Wooden plank platform.", SpriteMeta.Sliced(32, 16, 32, 16));
        output.Sprite($"{Folder}/platform_stone", CoursePainter.Platform(Rgba.Hex("a8b0c0"), true), "Stone block platform.", SpriteMeta.Sliced(32, 16, 32, 16));
        output.Sprite($"{Folder}/start_marker", CoursePainter.StartMarker(), "Start flag on a pole, base at the bottom.", SpriteMeta.Pivoted(0.18f, 0f));
        output.Sprite($"{Folder}/goal_gate", CoursePainter.GoalGate(), "Goal arch with a checkered banner, posts standing on the ground.", SpriteMeta.Pivoted(0.5f, 0f));
        output.Sprite($"{Folder}/goal_flag", CoursePainter.GoalFlag(), "Checkered goal flag on a pole.", SpriteMeta.Pivoted(0.14f, 0f));
    }
}
