namespace Chairiot.Engine;

/// <summary>Marks a static method without parameters (public or not) that the host runs once at start, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RunBeforeFirstSceneAttribute : Attribute
{
}
