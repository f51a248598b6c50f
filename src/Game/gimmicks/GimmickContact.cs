using Chairiot.Engine;
using Chairiot.Engine.Physics;

namespace GameScene;

/// <summary>
/// How course objects read who touched them: by the tag of the other body's object, so a body whose
/// shapes sit on child objects is still recognised by the tag on the body itself.
/// </summary>
public static class GimmickContact
{
    /// <summary>The object that carries the other side's body, or the collider's own object when it has none.</summary>
    public static SceneObject ObjectOf(Collider other) => other.AttachedBody?.SceneObject ?? other.SceneObject;

    public static bool HasTag(Collider other, string tag) => string.Equals(ObjectOf(other).Tag, tag, StringComparison.Ordinal);

    public static bool IsPlayer(Collider other) => HasTag(other, TagName.Player);
}
