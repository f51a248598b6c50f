namespace Chairiot.Engine.UI;

/// <summary>Keeps at most one of its toggles on: switching one on switches the others off first; the user cannot switch the last one off.</summary>
public sealed class ToggleGroup : Component
{
    /// <summary>Lets the user switch the one toggle that is on off again.</summary>
    public bool AllowSwitchOff;

    internal void SwitchOffOthers(Toggle keep)
    {
        foreach (var toggle in Host.Ui.Toggles.ToArray())
        {
            if (toggle != keep && toggle.Group == this && toggle.IsOn)
            {
                toggle.IsOn = false;
            }
        }
    }
}
