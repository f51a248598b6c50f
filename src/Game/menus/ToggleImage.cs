using Chairiot.Engine;
using Chairiot.Engine.UI;
using Microsoft.Extensions.Logging;

/// <summary>Shows a separate picture of a toggle's off state (a struck-out note, a muted speaker) while its toggle is off.</summary>
public sealed class ToggleImage : Component
{
    public Graphic? offGraphic;

    protected override void OnFirstFrame()
    {
        if (GetComponent<Toggle>() is not { } toggle)
        {
            Log.LogWarning("ToggleImage on '{Object}' has no toggle beside it", SceneObject.Name);
            return;
        }

        toggle.onValueChanged.AddListener(Show);
        Show(toggle.IsOn);
    }

    private void Show(bool isOn)
    {
        if (offGraphic is not null)
        {
            offGraphic.Enabled = !isOn;
        }
    }
}
