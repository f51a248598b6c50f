namespace Chairiot.Engine.Tests.Content.Fixtures;

/// <summary>A second component type, to refer to by name.</summary>
public sealed class ProbeTicker : Component
{
    public int ticks;
}
