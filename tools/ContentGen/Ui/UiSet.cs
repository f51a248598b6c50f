/*
 * Hands the finished menu and race pictures to the content writer under one folder. Generate runs
 * straight through: for each sprite it asks a painter for a canvas and passes it on with a name, a
 * description and its sprite settings. Pictures that stretch get a sliced border wide enough for
 * their drawn corners, and the others get a centre pivot. Icon and Label wrap the calls that
 * differ only in a few values. No entry uses the result of another.
 */
using ContentGen.Imaging;
using ContentGen.Output;

namespace ContentGen.Ui;

/// <summary>Menu and race interface sprites: logo, loading screen, plates, buttons, icons and race labels.</summary>
public sealed class UiSet : IContentSet
{
    /// <summary>
    /// StageSelectSet writes under this same folder, so a new name here must not repeat one of its
    /// names, such as stage_card.
    /// </summary>
    private const string Folder = "Sprites/UI";
    private static readonly SpriteMeta _centre = SpriteMeta.Pivoted(0.5f, 0.5f);

    public void Generate(ContentWriter output)
    {
        output.Sprite($"{Folder}/logo", LogoPainter.Logo(), "The game's wordmark with a little racing chair, on transparency.", _centre);
        output.Sprite($"{Folder}/loading_back", LoadingBackPainter.Back(), "Full-screen loading backdrop: calm sky over hills, room for the logo and the bar.", _centre);
        // The border must cover the drawn corner: it starts 2 px in with radius 24, so it ends at
        // 26, inside 30. The picture is 64 px tall, which leaves 4 rows to stretch.
        output.Sprite($"{Folder}/bar_frame", PlatePainter.BarFrame(), "Progress bar well; the fill sits inside with a 10 px margin.", SpriteMeta.Sliced(30, 30, 30, 30));
        output.Sprite($"{Folder}/bar_fill", PlatePainter.BarFill(), "Green progress bar fill.", SpriteMeta.Sliced(20, 20, 20, 20));
        // Both panels start 6 px in with radius 48, so their corners end at 54, inside the 64 px
        // border.
        output.Sprite($"{Folder}/panel", PlatePainter.Panel(dark: false), "Light popup panel.", SpriteMeta.Sliced(64, 64, 64, 64));
        output.Sprite($"{Folder}/panel_dark", PlatePainter.Panel(dark: true), "Dark translucent panel for overlays and lists.", SpriteMeta.Sliced(64, 64, 64, 64));
        // The second value is larger because of the lip: 4 px inset, 10 px lip and radius 34 add
        // up to 48, while the other sides need only 38 of their 40.
        var b = PlatePainter.ButtonBorder;
        output.Sprite($"{Folder}/button_primary", PlatePainter.Button(UiPalette.Primary), "Orange main-action button.", SpriteMeta.Sliced(b[0], b[1], b[2], b[3]));
        output.Sprite($"{Folder}/button_secondary", PlatePainter.Button(UiPalette.Secondary), "Blue secondary button.", SpriteMeta.Sliced(b[0], b[1], b[2], b[3]));
        output.Sprite($"{Folder}/button_danger", PlatePainter.Button(UiPalette.Danger), "Red button for closing and cancelling.", SpriteMeta.Sliced(b[0], b[1], b[2], b[3]));
        // Corners end at 2 + 34 = 36 px. With 40 px kept at top and bottom, 8 of the 88 rows
        // stretch, so a larger border would soon leave none.
        output.Sprite($"{Folder}/timer_plate", PlatePainter.TimerPlate(), "Dark pill behind the race timer.", SpriteMeta.Sliced(40, 40, 40, 40));

        Icon(output, "close", IconPainter.Close(), "Close cross.");
        Icon(output, "home", IconPainter.Home(), "House: back to the title.");
        Icon(output, "retry", IconPainter.Retry(), "Circular arrow: try again.");
        Icon(output, "next", IconPainter.Next(), "Skip-forward: next stage or page.");
        Icon(output, "play", IconPainter.Play(), "Play triangle.");
        Icon(output, "back", IconPainter.Back(), "U-turn arrow: go back.");
        Icon(output, "coin", IconPainter.Coin(), "Gold coin with a star.");
        Icon(output, "lock", IconPainter.Lock(), "Gold padlock for closed stages and skins.");
        Icon(output, "help", IconPainter.Help(), "Question mark.");
        Icon(output, "shop", IconPainter.Shop(), "Shopping cart.");
        // Sound and music come as on and off pairs from one method each, so both states keep the
        // same basic drawing.
        Icon(output, "music_on", IconPainter.Music(on: true), "Music note: music on.");
        Icon(output, "music_off", IconPainter.Music(on: false), "Struck-out music note: music off.");
        Icon(output, "se_on", IconPainter.Sound(on: true), "Speaker with waves: sound effects on.");
        Icon(output, "se_off", IconPainter.Sound(on: false), "Struck-out speaker: sound effects off.");
        Icon(output, "arrow_left", IconPainter.Arrow(right: false), "Arrow pointing left.");
        Icon(output, "arrow_right", IconPainter.Arrow(right: true), "Arrow pointing right.");
        Icon(output, "settings", IconPainter.Settings(), "Gear: the settings panel.");
        Icon(output, "check", IconPainter.Check(), "Green tick: the skin in use.");
        // The medals share one drawing and differ only in their two colours, so a change to the
        // shape reaches all three.
        Icon(output, "medal_gold", IconPainter.Medal(Rgba.Hex("ffe36b"), Rgba.Hex("e0901a")), "Gold medal: a clear within the gold time.");
        Icon(output, "medal_silver", IconPainter.Medal(Rgba.Hex("f4f7fb"), Rgba.Hex("9aa6b8")), "Silver medal: a clear within the silver time.");
        Icon(output, "medal_bronze", IconPainter.Medal(Rgba.Hex("f2b27a"), Rgba.Hex("a85a24")), "Bronze medal: a clear within the bronze time.");

        output.Sprite($"{Folder}/help_jump", HelpPainter.Jump(), "Help page 1: a tap jumps, a second tap in the air jumps again.", _centre);
        output.Sprite($"{Folder}/help_float", HelpPainter.Float(), "Help page 2: holding after a jump floats over a wide lava pit; a short tap falls in.", _centre);
        output.Sprite($"{Folder}/help_course", HelpPainter.Course(), "Help page 3: each course object with its name and what it does.", _centre);
        // Cards and mask are both 128 by 160 and share this border, so the mask stretches the same
        // way as the card below it. The card corner ends at 4 + 28 = 32 px, inside 36.
        var card = ShopPainter.CardBorder;
        output.Sprite($"{Folder}/shop_card_chair", ShopPainter.Card(UiPalette.Secondary), "Light blue card of a chair in the shop list.", SpriteMeta.Sliced(card, card, card, card));
        output.Sprite($"{Folder}/shop_card_rider", ShopPainter.Card(UiPalette.Primary), "Light orange card of a rider in the shop list.", SpriteMeta.Sliced(card, card, card, card));
        output.Sprite($"{Folder}/shop_mask", ShopPainter.Mask(), "Dark translucent lock mask over a skin not owned yet.", SpriteMeta.Sliced(card, card, card, card));
        output.Sprite($"{Folder}/spotlight", ShopPainter.Spotlight(), "Soft round light behind the shop's preview of the equipped skins.", _centre);
        output.Sprite($"{Folder}/prize_burst", ShopPainter.PrizeBurst(), "Gold rays and sparkles behind the lottery's prize.", _centre);

        // Sizes are chosen per text: the nine characters of GAME OVER get 130, while a single
        // countdown digit gets 240.
        Label(output, "race_start", "READY?", 150, Rgba.White, Rgba.Hex("8fdcff"), "Shown while the race's start animation plays.");
        Label(output, "race_clear", "CLEAR!", 170, Rgba.Hex("fff27a"), Rgba.Hex("ff9a1f"), "Shown when the goal is reached.");
        Label(output, "race_gameover", "GAME OVER", 130, Rgba.Hex("ffb0b8"), Rgba.Hex("e0203a"), "Shown when the run ends in a crash.");
        Label(output, "count_3", "3", 240, Rgba.White, Rgba.Hex("ffd34e"), "Countdown digit 3.");
        Label(output, "count_2", "2", 240, Rgba.White, Rgba.Hex("ffd34e"), "Countdown digit 2.");
        Label(output, "count_1", "1", 240, Rgba.White, Rgba.Hex("ffd34e"), "Countdown digit 1.");
        Label(output, "count_go", "GO!", 220, Rgba.Hex("e4ff9a"), Rgba.Hex("3cc43c"), "Start signal after the countdown.");
    }

    /// <summary>
    /// Adds the icon_ prefix, so "close" is written as Sprites/UI/icon_close.
    /// </summary>
    private static void Icon(ContentWriter output, string name, Canvas canvas, string description) =>
        output.Sprite($"{Folder}/icon_{name}", canvas, description, _centre);

    /// <summary>
    /// Puts the shown text in front of the description, so count_go reads: "GO!" lettering. Start
    /// signal after the countdown.
    /// </summary>
    private static void Label(ContentWriter output, string name, string text, float size, Rgba top, Rgba bottom, string description) =>
        output.Sprite($"{Folder}/{name}", LabelPainter.Label(text, size, top, bottom), $"\"{text}\" lettering. {description}", _centre);
}
