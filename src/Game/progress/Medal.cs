namespace common.Progress;

/// <summary>The medal a clear earns against a stage's target times; higher is better.</summary>
public enum Medal
{
    None = 0,
    Bronze = 1,
    Silver = 2,
    Gold = 3,
}
