/*
 * Checks that gamepad states turn into key events and focus moves in the UI. Each test feeds
 * states through Pad, which hands one to GamepadInput and runs a frame so the engine acts on it.
 * Results are read from the engine's input, from the focused control's name, and from the lists of
 * clicks and connections. A press needs a later state without the button to end it.
 */
using System.Numerics;
using Chairiot.Engine.Tests.UI;
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.Input;

public sealed class GamepadInputTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly GamepadInput _pads;
    private readonly List<string> _clicks = [];
    private readonly List<(int Pad, bool Connected)> _plugged = [];

    public GamepadInputTests()
    {
        _pads = new GamepadInput(_ui.Engine.Input, _ui.Engine.Ui.Navigation);
        // Subscribed before any state is fed, so the first connection is recorded too.
        _pads.Connected += (pad, connected) => _plugged.Add((pad, connected));
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void TheDpadAndTheStickMoveBetweenButtonsAndTheBottomButtonPressesTheFocusedOne()
    {
        var scope = _ui.Canvas.AddComponent<FocusScope>();
        scope.MainControl = Button("top", 900);
        Button("middle", 600);
        Button("bottom", 300);
        _ui.Host.Frames();

        // The first move shows the focus where it is; then the d-pad moves it.
        Pad(new GamepadState { Down = true });
        // The empty state lets the d-pad go, so the next Down is a new press.
        Pad(default);
        Pad(new GamepadState { Down = true });
        Pad(default);
        Assert.Equal("middle", Focused);

        // The stick counts once it leans past half way and lets go only when it comes well back.
        Pad(new GamepadState { LeftStick = new Vector2(0.1f, -0.6f) });
        // At -0.4 the stick is under half way but still counts as held from -0.6, so the focus
        // stays on "bottom".
        Pad(new GamepadState { LeftStick = new Vector2(0f, -0.4f) });
        Assert.Equal("bottom", Focused);
        // 0.2 is near enough to the centre to let go; 0.7 then counts as a new push, upwards.
        Pad(new GamepadState { LeftStick = new Vector2(0f, 0.2f) });
        Pad(new GamepadState { LeftStick = new Vector2(0f, 0.7f) });
        Assert.Equal("middle", Focused);

        Pad(new GamepadState { South = true });
        Pad(default);
        Assert.Equal(["middle"], _clicks);
    }

    [Theory]
    [InlineData("south", Key.Space)]
    [InlineData("east", Key.Escape)]
    [InlineData("north", Key.R)]
    [InlineData("start", Key.P)]
    public void FaceButtonsAndStartActAsTheirKeys(string button, Key key)
    {
        var state = button switch
        {
            "south" => new GamepadState { South = true },
            "east" => new GamepadState { East = true },
            "north" => new GamepadState { North = true },
            _ => new GamepadState { Start = true },
        };
        Pad(state);
        Assert.True(_ui.Engine.Input.WasKeyPressed(key));
        Assert.True(_ui.Engine.Input.IsKeyHeld(key));
        Pad(default);
        // The pressed and released reports belong to the frame just run, so they are checked right
        // after each Pad call.
        Assert.True(_ui.Engine.Input.WasKeyReleased(key));
    }

    [Fact]
    public void APadPluggedInDuringPlayWorksAndOneThatGoesLetsGoOfWhatItHeld()
    {
        // No separate call connects a pad: the first state for number 2 announces it.
        Pad(new GamepadState { South = true }, pad: 2);
        Assert.True(_ui.Engine.Input.IsKeyHeld(Key.Space));

        // A null state means the pad is gone. Space must be let go although no state without South
        // came.
        _pads.Update(2, null);
        _ui.Host.Frames();
        Assert.False(_ui.Engine.Input.IsKeyHeld(Key.Space));
        Assert.Equal([(2, true), (2, false)], _plugged);

        Pad(new GamepadState { South = true }, pad: 2);
        Assert.True(_ui.Engine.Input.WasKeyPressed(Key.Space));
        Assert.Equal((2, true), _plugged[^1]);
    }

    private string? Focused => _ui.Engine.Ui.Navigation.Focused?.Name;

    private void Pad(GamepadState state, int pad = 0)
    {
        _pads.Update(pad, state, _ui.Host.Clock);
        _ui.Host.Frames();
    }

    /// <summary>
    /// Lays the buttons out by y, where a larger y is higher up, and logs the name on each click.
    /// </summary>
    private Button Button(string name, float y)
    {
        var obj = _ui.Element(name, new Rect(100, y, 600, 150));
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}
