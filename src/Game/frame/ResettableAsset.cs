using Chairiot.Engine.Content;

namespace Common;

/// <summary>The base of the game's shared data assets, with one hook that runs each time the asset is loaded into memory.</summary>
public abstract class ResettableAsset : DataAsset
{
    protected sealed override void OnLoaded() => OnAssetEnabled();

    /// <summary>Runs each time the asset is loaded into memory; does nothing unless a subclass needs it.</summary>
    protected virtual void OnAssetEnabled()
    {
    }
}
