/*
 * Checks how queued key events become the pressed, released and held answers of the engine's
 * input. Events wait until the headless host runs a frame, so a test queues, runs frames and then
 * asks. Pressed and released describe the latest frame, while held lasts until the release. The
 * tests also cover a shortcut component and a capture that keeps keys from the game.
 */
namespace Chairiot.Engine.Tests.Input;

public sealed class KeyInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TapWithinOneFrameIsPressedAndReleasedThereWhileAHeldKeyStaysHeldUntilItsRelease()
    {
        var input = _host.Engine.Input;
        input.QueueKey(Key.Space, true);
        input.QueueKey(Key.Space, false);
        input.QueueKey(Key.Up, true);
        _host.Frames();
        Assert.True(input.WasKeyPressed(Key.Space));
        Assert.True(input.WasKeyReleased(Key.Space));
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.True(input.WasKeyPressed(Key.Up));
        Assert.True(input.IsKeyHeld(Key.Up));

        // After further frames without events the pressed reports are gone, but Up is still held.
        _host.Frames(3);
        Assert.False(input.WasKeyPressed(Key.Space));
        Assert.False(input.WasKeyPressed(Key.Up));
        Assert.True(input.IsKeyHeld(Key.Up));

        input.QueueKey(Key.Up, false);
        _host.Frames();
        Assert.True(input.WasKeyReleased(Key.Up));
        Assert.False(input.IsKeyHeld(Key.Up));
    }

    [Fact]
    public void ShortcutCallsItsListenersOnceForEachPressOfItsOwnKey()
    {
        var shortcut = _host.Engine.Objects.Create("shortcut").AddComponent<KeyShortcut>();
        shortcut.key = Key.Enter;
        var calls = 0;
        shortcut.onPressed.AddListener(() => calls++);

        _host.Engine.Input.QueueKey(Key.Space, true);
        _host.Engine.Input.QueueKey(Key.Enter, true);
        // Five frames with Enter held down make one call, and Space makes none.
        _host.Frames(5);
        Assert.Equal(1, calls);

        // A release and a new press inside one frame still count as a second press.
        _host.Engine.Input.QueueKey(Key.Enter, false);
        _host.Engine.Input.QueueKey(Key.Enter, true);
        _host.Frames();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void CaptureThatTakesKeysHidesPressesMadeUnderItButLetsAnEarlierHeldKeyGo()
    {
        var input = _host.Engine.Input;
        var capture = new Cover();
        input.QueueKey(Key.Up, true);
        // Up must reach the game before the capture is set; that is what entitles it to its
        // release later.
        _host.Frames();
        input.Capture = capture;

        input.QueueKey(Key.Space, true);
        input.QueueKey(Key.Up, false);
        _host.Frames();
        Assert.False(input.WasKeyPressed(Key.Space));
        Assert.False(input.IsKeyHeld(Key.Space));
        Assert.True(input.WasKeyReleased(Key.Up));

        // Once the cover is gone, the release of a key pressed under it is not a release for the game.
        capture.TakesKeys = false;
        // The capture stays assigned and merely stops taking keys. The game did not see Space go
        // down, so it must not see it come up.
        input.QueueKey(Key.Space, false);
        _host.Frames();
        Assert.False(input.WasKeyReleased(Key.Space));

        input.QueueKey(Key.Space, true);
        _host.Frames();
        Assert.True(input.WasKeyPressed(Key.Space));
    }

    private sealed class Cover : IInputCapture
    {
        public bool TakesKeys { get; set; } = true;

        /// <summary>
        /// Pointers follow the same switch as keys, though the tests here queue none.
        /// </summary>
        public bool TakePointer(RawPointerEvent pointer) => TakesKeys;
    }
}
