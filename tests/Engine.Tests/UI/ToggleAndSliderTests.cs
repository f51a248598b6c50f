/*
 * Checks the values of toggles and sliders and the events they raise, driven by taps, drags and
 * direct assignment. Listeners write into local lists, so the tests can compare the order and
 * number of events as well as the final state.
 */
using Chairiot.Engine.UI;

namespace Chairiot.Engine.Tests.UI;

public sealed class ToggleAndSliderTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AGroupSwitchesThePreviousToggleOffBeforeTheNewOneOnAndKeepsOneOn()
    {
        var group = _ui.Canvas.AddComponent<ToggleGroup>();
        var events = new List<string>();
        var toggles = new Toggle[3];
        for (var i = 0; i < 3; i++)
        {
            var toggle = _ui.Add<Toggle>("t" + i, new Rect(i * 200, 0, 100, 100));
            toggle.OnGraphic = _ui.Element("check", new Rect(0, 0, 100, 100), toggle.SceneObject).AddComponent<Image>();
            toggle.Group = group;
            var name = toggle.Name;
            toggle.onValueChanged.AddListener(on => events.Add(name + (on ? ":on" : ":off")));
            toggles[i] = toggle;
        }

        toggles[0].IsOn = true;
        // Hits t1, which spans x 200 to 300. The group must report t0 off before t1 on, so
        // listeners never hear of two toggles being on.
        _ui.Host.Tap(250, 50);
        Assert.Equal(["t0:on", "t0:off", "t1:on"], events);
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        Assert.Equal([false, true, false], toggles.Select(t => t.OnGraphic!.Enabled));

        // Tapping the toggle that is already on changes nothing and raises no event until
        // AllowSwitchOff is set.
        _ui.Host.Tap(250, 50);
        Assert.True(toggles[1].IsOn);
        Assert.Equal(3, events.Count);

        group.AllowSwitchOff = true;
        _ui.Host.Tap(250, 50);
        Assert.False(toggles[1].IsOn);
        Assert.Equal("t1:off", events[^1]);
    }

    [Fact]
    public void AToggleWithoutAGroupFlipsOnEachClick()
    {
        var toggle = _ui.Add<Toggle>("sound", new Rect(0, 0, 100, 100));
        var values = new List<bool>();
        toggle.onValueChanged.AddListener(values.Add);

        _ui.Host.Tap(50, 50);
        _ui.Host.Tap(50, 50);

        Assert.Equal([true, false], values);
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndFill()
    {
        var slider = _ui.Add<Slider>("bar", new Rect(100, 100, 400, 40));
        slider.Fill = _ui.Element("fill", new Rect(0, 0, 400, 40), slider.SceneObject).AddComponent<Image>();
        slider.MaxValue = 10f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // The bar spans x 100 to 500, so x 200 is a quarter of the way: 0.25 of 10 gives 2.5.
        _ui.Host.Press(200, 120);
        _ui.Host.Frames();
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.Equal(0.25f, slider.Fill.FillAmount, 4);

        // Far past the end, the value stops at the maximum. The release at the same point adds no
        // event, as the value has not changed.
        _ui.Host.Move(900, 900);
        _ui.Host.Frames();
        Assert.Equal(10f, slider.Value, 4);
        _ui.Host.Release(900, 900);
        _ui.Host.Frames();
        Assert.Equal([2.5f, 10f], heard);

        slider.Interactable = false;
        // The left end would set 0, so a value still at 10 shows that the tap was ignored.
        _ui.Host.Tap(100, 120);
        Assert.Equal(10f, slider.Value, 4);

        // Code can still set a slider that is not interactable, and -3 is held to the lower end,
        // 0.
        slider.Value = -3f;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, slider.Fill.FillAmount);
    }
}
