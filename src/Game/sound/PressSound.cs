using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace SoundScene;

/// <summary>
/// Scene data for a screen's press sounds: every button, toggle or other control of this component's
/// scene plays a menu effect when it is clicked, by the pointer or a key. A control can carry its own
/// <see cref="PressSound"/> to play another effect (a close or back button's cancel sound) or none.
/// </summary>
public sealed class PressSound : Component
{
    /// <summary>The menu effect played; empty plays none.</summary>
    public string clipName = "se_button";

    protected override void OnEnabled()
    {
        if (IsScreenWide)
        {
            Host.Ui.ControlClicked += OnControlClicked;
        }
    }

    protected override void OnDisabled() => Host.Ui.ControlClicked -= OnControlClicked;

    /// <summary>A press sound on no control of its own speaks for the whole scene; one on a control only marks that control.</summary>
    private bool IsScreenWide => GetComponent<UiControl>() is null;

    private void OnControlClicked(UiControl control)
    {
        if (control.SceneObject.Scene != SceneObject.Scene)
        {
            return;
        }

        var own = control.GetComponent<PressSound>();
        var name = own is { IsActiveAndEnabled: true } ? own.clipName : clipName;
        if (name.Length > 0 && SoundManager.Instance is { IsLive: true } manager)
        {
            manager.PlayMenuSe(name);
        }
    }
}
