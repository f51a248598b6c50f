using System.Collections;
using Chairiot.Engine;
using Chairiot.Engine.Scenes;
using Chairiot.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Common;

/// <summary>
/// The one way between screens: shows the resident loading screen, offers an interstitial, replaces the
/// scenes with an asynchronous load and moves the progress bar until the load is done. The loading
/// screen's objects are handed over from the loading scene's data; the asset never looks them up.
/// </summary>
public sealed class SceneChangeManeger : ResettableAsset
{
    private SceneLoadOperation? async;

    /// <summary>Root of the loading screen; shown during a change, hidden after it.</summary>
    public SceneObject? LoadUI { get; set; }

    /// <summary>Background of the loading screen, opaque while it is shown.</summary>
    public Image? BackGround { get; set; }

    /// <summary>Progress bar from 0 to 1.</summary>
    public Slider? Slider { get; set; }

    /// <summary>Changes to the named scene; returns at once and the change completes over the next frames.</summary>
    public void changeScene(string str)
    {
        var host = Host ?? GameHost.Current;
        host.Log.LogInformation("##changeScene:{Scene}", str);
        if (!host.Scenes.Exists(str))
        {
            // A name that leads nowhere must not leave the player behind a loading screen that never ends.
            host.Log.LogError("Scene change to '{Scene}' refused: there is no such scene; staying on the current screen", str);
            if (async is not { IsDone: false })
            {
                hideLoadingScreen();
            }

            return;
        }

        if (LoadUI is null)
        {
            host.Log.LogWarning("The loading screen was never handed to the scene changer; changing to '{Scene}' without it", str);
        }

        LoadUI?.SetActive(true);
        setBackGroundAlpha(1f);
        AdsManager.Instance.showInterstitalAds();
        RoutineRunner.StartStaticRoutine(loadScene(host, str));
    }

    private IEnumerator loadScene(EngineHost host, string str)
    {
        async = host.Scenes.LoadSceneAsync(str, SceneLoadMode.Single);
        while (!async.IsDone)
        {
            Slider?.Value = async.Progress;
            yield return null;
        }

        hideLoadingScreen();
    }

    private void hideLoadingScreen()
    {
        if (LoadUI is { IsDestroyed: false })
        {
            LoadUI.SetActive(false);
        }

        setBackGroundAlpha(0f);
    }

    private void setBackGroundAlpha(float alpha)
    {
        if (BackGround is { IsLive: true })
        {
            BackGround.Color = BackGround.Color.WithAlpha(alpha);
        }
    }
}
