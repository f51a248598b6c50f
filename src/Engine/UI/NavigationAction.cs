namespace Chairiot.Engine.UI;

/// <summary>What a player asks of the menus with keys or a pad, whatever the device: move the focus, press the focused control, or go back.</summary>
public enum NavigationAction
{
    Up,
    Down,
    Left,
    Right,
    Submit,
    Cancel,
}
