namespace Chairiot.Engine;

/// <summary>Marks a non-public field as data: scene and template files may set it, and copies carry it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute
{
}
