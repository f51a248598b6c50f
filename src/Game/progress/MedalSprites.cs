using Chairiot.Engine;
using Chairiot.Engine.Rendering;

namespace common.Progress;

/// <summary>The picture of each medal, by the interface's icon names.</summary>
public static class MedalSprites
{
    /// <summary>The medal's picture; none for no medal.</summary>
    public static Sprite? For(EngineHost host, Medal medal)
    {
        ArgumentNullException.ThrowIfNull(host);
        return medal == Medal.None ? null : host.Resources.Load<Sprite>("Sprites/UI/icon_medal_" + medal.ToString().ToLowerInvariant());
    }
}
