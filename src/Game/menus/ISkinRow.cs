using Chairiot.Engine.Rendering;

namespace TitleScene;

/// <summary>What the shop reads of a catalogue row, whichever kind of skin it describes.</summary>
public interface ISkinRow
{
    int SkinId { get; }

    Sprite? SpriteOn { get; }

    int Price { get; }
}
