namespace Chairiot.Engine.Audio;

/// <summary>The ears of the scene: the mix is heard only while at least one listener is active; without one, sources still advance, silently.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Host.Audio.AddListener();

    protected internal override void OnDisabled() => Host.Audio.RemoveListener();
}
