using Chairiot.Engine;

namespace SoundScene;

/// <summary>
/// Scene data for a panel with music of its own (the skin shop): while the watched object is shown the
/// panel's music plays, and the music from before comes back when it is hidden. It watches from an
/// object that stays shown, so a panel that the screen hides as it starts plays nothing. A change that
/// finds a cross-fade still under way waits for it instead of being refused.
/// </summary>
public sealed class BGMWhileShown : Component
{
    public SceneObject? target;

    public string bgmName = string.Empty;

    public float fadeTime = 1f;

    private bool _shown;
    private string? _before;

    protected override void OnFirstFrame() => _shown = target is { ActiveInHierarchy: true };

    protected override void OnFrame()
    {
        var shown = target is { ActiveInHierarchy: true };
        if (shown == _shown || SoundManager.Instance is not { IsLive: true } manager)
        {
            return;
        }

        _shown = shown;
        if (shown && BGMRequest.Wanted(manager) != bgmName)
        {
            _before = BGMRequest.Wanted(manager);
            BGMRequest.Play(manager, bgmName, fadeTime);
        }
        else if (!shown && _before is { } before)
        {
            _before = null;
            BGMRequest.Play(manager, before, fadeTime);
        }
    }
}
