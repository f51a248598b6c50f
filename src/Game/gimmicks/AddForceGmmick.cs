using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>Base of the course objects that act on the character through their trigger area: the push they give and how.</summary>
public abstract class AddForceGmmick : Component
{
    /// <summary>The push; only its x and y reach the body.</summary>
    public ForceObj forceObj = new();

    /// <summary>Force adds a continuous push for one physics step; Impulse changes the momentum at once.</summary>
    public ForceMode mode = ForceMode.Force;

    protected AddForceGmmick()
    {
    }
}
