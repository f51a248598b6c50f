namespace Chairiot.Engine;

/// <summary>A field value that holds references into an object graph and must be rebuilt for a copy of that graph.</summary>
public interface ICopyableData
{
    /// <summary>A copy whose references to objects and components are passed through <paramref name="remap"/>.</summary>
    object CopyWith(Func<object?, object?> remap);
}
