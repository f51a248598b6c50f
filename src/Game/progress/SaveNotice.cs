using Chairiot.Engine;
using Chairiot.Engine.UI;
using common.Storage;

namespace common.Progress;

/// <summary>Tells the player once, when the title first opens, that this start had to restore or replace an unreadable save.</summary>
public sealed class SaveNotice : Component
{
    public SceneObject? panel;
    public Text? message;

    public void onClickClose() => panel?.SetActive(false);

    protected override void OnFirstFrame()
    {
        if (LocalStorage.Instans.TakeStartNotice() is not { } notice)
        {
            return;
        }

        if (message is not null)
        {
            message.Value = notice;
        }

        panel?.SetActive(true);
    }
}
