using Chairiot.Engine.Content;

namespace Chairiot.Engine.UI;

/// <summary>A control that is on or off: a click flips it, its graphic shows while on, and value-changed listeners hear each change.</summary>
public sealed class Toggle : UiControl
{
    public ToggleGroup? Group;

    /// <summary>The graphic (a check mark, a lit lamp) that is shown only while the toggle is on.</summary>
    public Graphic? OnGraphic;

    public ListenerList<bool> onValueChanged = new();

    [SceneField]
    private bool _isOn;

    /// <summary>Setting it to a new value tells the listeners; in a group, switching on first switches the others off.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
            {
                return;
            }

            if (value && Group is { IsLive: true } group)
            {
                group.SwitchOffOthers(this);
            }

            _isOn = value;
            ShowState();
            onValueChanged.Invoke(value);
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        onValueChanged.Log = Log;
    }

    protected internal override void OnEnabled()
    {
        Host.Ui.AddToggle(this);
        ShowState();
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();

        // The graphic can be handed over after the toggle started, so its state is kept in step each frame too.
        ShowState();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Host.Ui.RemoveToggle(this);
    }

    protected override void OnClicked(PointerEvent pointer)
    {
        if (IsOn && Group is { IsLive: true, AllowSwitchOff: false })
        {
            return;
        }

        IsOn = !IsOn;
    }

    private void ShowState()
    {
        if (OnGraphic is not null)
        {
            OnGraphic.Enabled = _isOn;
        }
    }
}
