/*
 * Writes the stage select and focus sprites, pairing each StageSelectPainter canvas with its
 * description and with either a stretch border or a centre pivot.
 */
using ContentGen.Output;

namespace ContentGen.Ui;

/// <summary>The stage select screen's card, picture frame and badges, and the focus frame every menu draws round the control that keys have focused.</summary>
public sealed class StageSelectSet : IContentSet
{
    private const string Folder = "Sprites/UI";

    public void Generate(ContentWriter output)
    {
        // The border comes from the painter, so it follows the drawing: card corners reach 4 + 36
        // = 40 px in, within 44, and the lip adds 10 more, within the 52.
        var b = StageSelectPainter.CardBorder;
        output.Sprite($"{Folder}/stage_card", StageSelectPainter.Card(), "Light card of a stage button.", SpriteMeta.Sliced(b[0], b[1], b[2], b[3]));
        const int F = StageSelectPainter.FrameBorder;
        output.Sprite($"{Folder}/picture_frame", StageSelectPainter.PictureFrame(), "Dark well with a white rim round a stage picture.", SpriteMeta.Sliced(F, F, F, F));
        // Badges are round and are not sliced, so they only need a centre pivot.
        output.Sprite($"{Folder}/badge_play", StageSelectPainter.PlayBadge(), "Orange round badge with a play triangle: an open stage.", SpriteMeta.Pivoted(0.5f, 0.5f));
        output.Sprite($"{Folder}/badge_clear", StageSelectPainter.ClearBadge(), "Green round badge with a tick: a cleared stage.", SpriteMeta.Pivoted(0.5f, 0.5f));
        const int G = StageSelectPainter.FocusBorder;
        output.Sprite($"{Folder}/focus_frame", StageSelectPainter.FocusFrame(), "White glowing ring, drawn tinted round the control keys have focused.", SpriteMeta.Sliced(G, G, G, G));
    }
}
