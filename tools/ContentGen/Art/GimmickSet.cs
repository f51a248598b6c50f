/*
 * Writes the fifteen course-object sprites by giving GimmickPainter's drawings a path, a
 * description and, where needed, a pivot. Objects that rest on the ground get a bottom-centre
 * pivot, so their position is the ground contact point. The falling floor, the stones and the
 * objects that fly off when hit pass no metadata and take the writer's default.
 */
using ContentGen.Output;

namespace ContentGen.Art;

/// <summary>Sprites of the course objects.</summary>
public sealed class GimmickSet : IContentSet
{
    public void Generate(ContentWriter output)
    {
        const string Folder = "Sprites/Gimmicks";
        // One value is shared by the grounded sprites so that they line up at the same ground
        // height.
        var bottom = SpriteMeta.Pivoted(0.5f, 0f);
        output.Sprite($"{Folder}/trampoline", GimmickPainter.Trampoline(), "Trampoline, mat on top, feet on the ground.", bottom);
        output.Sprite($"{Folder}/speedup_tile", GimmickPainter.SpeedUpTile(), "Speed-up tile with forward chevrons, laid flat on the ground.", bottom);
        output.Sprite($"{Folder}/tailwind_fan", GimmickPainter.TailWindFan(), "Big fan that blows the tail wind, standing on its foot.", bottom);
        // Spells out the same pivot values as the shared one.
        output.Sprite($"{Folder}/deathzone_lava", GimmickPainter.DeathZone(), "Lava pool for death zones; tiles left to right.", SpriteMeta.Pivoted(0.5f, 0f));
        output.Sprite($"{Folder}/spike_road", GimmickPainter.SpikeRoad(), "Row of spikes on a rail; tiles left to right.", bottom);
        output.Sprite($"{Folder}/fall_floor", GimmickPainter.FallFloor(), "Cracked falling floor with warning stripes.");
        // False draws the plain stone and true the cracked one; both have the same size and
        // outline, so they can stand in for each other in a scene.
        output.Sprite($"{Folder}/rolling_stone", GimmickPainter.RollingStone(false), "Rolling boulder that only pushes.");
        output.Sprite($"{Folder}/rolling_stone_break", GimmickPainter.RollingStone(true), "Cracked boulder that breaks when hit.");
        output.Sprite($"{Folder}/police", GimmickPainter.Police(), "Police car with its siren lights, wheels on the ground.", bottom);
        // The clash sprites come in different canvas sizes, from 128 by 128 for the crate to 112
        // by 140 for the barrel.
        output.Sprite($"{Folder}/clash_crate", GimmickPainter.Crate(), "Wooden crate that flies away when hit.");
        output.Sprite($"{Folder}/clash_barrel", GimmickPainter.Barrel(), "Red barrel that flies away when hit.");
        output.Sprite($"{Folder}/clash_cone", GimmickPainter.Cone(), "Traffic cone that flies away when hit.");
        output.Sprite($"{Folder}/clash_can", GimmickPainter.Can(), "Dustbin that flies away when hit.");
        output.Sprite($"{Folder}/clash_ball", GimmickPainter.Ball(), "Beach ball that flies away when hit.");
        output.Sprite($"{Folder}/sensor_plate", GimmickPainter.Sensor(), "Pressure plate marking a sensor that releases a rolling stone.", bottom);
    }
}
