/*
 * Produces the effect sprites by pairing EffectPainter drawings with a path and a description for
 * the ContentWriter. The sizes, colours and seeds that tell similar sprites apart are chosen here,
 * so one painter method can serve several sprites. No call passes sprite metadata, which leaves
 * pivots to the writer's default.
 */
using ContentGen.Imaging;
using ContentGen.Output;

namespace ContentGen.Art;

/// <summary>Sprites for the character's effects and the stage's start effect.</summary>
public sealed class EffectSet : IContentSet
{
    public void Generate(ContentWriter output)
    {
        const string Folder = "Sprites/Effects";
        // White sprites take on whatever tint the particle system multiplies in; a coloured one
        // could just be darkened.
        output.Sprite($"{Folder}/particle", EffectPainter.Soft(64, Rgba.White), "Soft round white particle; tint it in the particle system.");
        output.Sprite($"{Folder}/particle_hard", EffectPainter.Soft(64, Rgba.White, 0.6f), "Round white particle with a firmer core.");
        // The four puffs use seeds 1 to 4. Reusing a seed would repeat the same outline in another
        // colour or size.
        output.Sprite($"{Folder}/dust", EffectPainter.Puff(128, Rgba.Hex("e8dccb"), 1), "Dust puff kicked up under the chair.");
        output.Sprite($"{Folder}/dust_dark", EffectPainter.Puff(128, Rgba.Hex("b59a7a"), 2), "Darker, heavier dust for high speed.");
        output.Sprite($"{Folder}/landing_dust", EffectPainter.Puff(96, Rgba.Hex("f4ece0"), 3), "Small puff for a landing.");
        output.Sprite($"{Folder}/smoke", EffectPainter.Puff(128, Rgba.Hex("8a8aa0"), 4), "Grey smoke puff for explosions.");
        output.Sprite($"{Folder}/spark", EffectPainter.Spark(64), "Four-pointed white spark.");
        output.Sprite($"{Folder}/star", EffectPainter.Star(64, Rgba.Hex("ffd34e")), "Yellow star for bursts and celebrations.");
        output.Sprite($"{Folder}/wind_streak", EffectPainter.Streak(256, 24, Rgba.White), "Soft white streak for wind and top-speed lines.");
        // Same drawing as the wind streak at 10 pixels high instead of 24; the capsule inset
        // follows the height, so the line gets thinner without losing its fades.
        output.Sprite($"{Folder}/speed_line", EffectPainter.Streak(256, 10, Rgba.White), "Thin speed line.");
        output.Sprite($"{Folder}/wind_gust", EffectPainter.Wind(256, 112), "Curly gust of wind for tail winds and the speed-up wind.");
        output.Sprite($"{Folder}/trail", EffectPainter.Trail(128, 32, Rgba.White), "Trail texture: bright head on the left, fading tail, soft edges.");
        // Shares its size and fades with the plain trail, so the two textures can be swapped
        // without changing the trail's shape.
        output.Sprite($"{Folder}/trail_jump", EffectPainter.Trail(128, 32, Rgba.Hex("7fd6ff")), "Light-blue trail for a held jump.");
        output.Sprite($"{Folder}/explosion", EffectPainter.Explosion(256), "Cartoon explosion burst for smashed obstacles.");
        output.Sprite($"{Folder}/shock_ring", EffectPainter.Ring(128, Rgba.White), "Expanding ring for impacts and landings.");
        output.Sprite($"{Folder}/start_burst", EffectPainter.StartBurst(256), "Colourful ray burst shown at the start point when the race begins.");
        // The name goes into the sprite path and the description, while the hex value goes to the
        // painter. Names must stay distinct or two pieces would share a path.
        var confetti = new[] { ("red", "ff4f5e"), ("yellow", "ffd34e"), ("blue", "4fc3f7"), ("green", "6ccf4a") };
        foreach (var (name, hex) in confetti)
        {
            output.Sprite($"{Folder}/confetti_{name}", EffectPainter.Confetti(Rgba.Hex(hex)), $"Confetti piece, {name}.");
        }
    }
}
