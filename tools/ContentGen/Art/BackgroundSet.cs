using ContentGen.Output;

namespace ContentGen.Art;

/// <summary>Backdrops for the fifteen stages: three scenery groups of five, each stage a different time of day.</summary>
public sealed class BackgroundSet : IContentSet
{
    // Half the pixels per unit of the full-size art keeps the strip's size in the world; the pivot sits where the hills meet the ground.
    private static readonly SpriteMeta FrontMeta = new([0.5f, 1f - ((float)BackgroundPainter.StripHillsHeight / BackgroundPainter.StripSize)], 50);

    public void Generate(ContentWriter output)
    {
        var stages = Enumerable.Range(1, 3).SelectMany(g => Enumerable.Range(1, 5).Select(n => BackgroundTheme.For(g, n)));
        Parallel.ForEach(stages, theme =>
        {
            var painter = new BackgroundPainter(theme);
            var folder = $"Sprites/BackGroundSprites/{theme.Group}";
            output.Sprite($"{folder}/bg_back_stage_{theme.Number}", painter.Back(), $"Far backdrop of stage {theme.Group}-{theme.Number}: {theme.Description}.");
            output.Sprite($"{folder}/bg_front_stage_{theme.Number}", painter.Front(), $"Front scenery strip of stage {theme.Group}-{theme.Number}, tiles left to right, transparent sky, ground below.", FrontMeta);
        });
    }
}
