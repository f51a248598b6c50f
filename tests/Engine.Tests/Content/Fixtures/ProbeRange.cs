namespace Chairiot.Engine.Tests.Content.Fixtures;

/// <summary>A struct whose unset members must keep the values it starts with.</summary>
public struct ProbeRange
{
    public float min;
    public float max;

    public ProbeRange()
    {
        min = 1f;
        max = 2f;
    }
}
