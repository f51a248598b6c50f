namespace Chairiot.Engine.Rendering;

/// <summary>A number of particles emitted at once at a time of each emission cycle.</summary>
public sealed class ParticleBurst
{
    /// <summary>Seconds from the start of the cycle.</summary>
    public float time;

    public int count;
}
