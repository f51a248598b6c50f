namespace Chairiot.Engine.Content;

/// <summary>A listener set in scene data: an operation of a target object, with an optional fixed argument.</summary>
public sealed class ListenerEntry
{
    /// <summary>The component or data asset whose operation is called.</summary>
    public object? Target { get; set; }

    /// <summary>The name of a public operation of the target.</summary>
    public string Operation { get; set; } = string.Empty;

    /// <summary>The fixed argument (a string, number or boolean, or a reference), or none for an operation without one.</summary>
    public object? Argument { get; set; }

    /// <summary>True when the operation takes the value the event carries instead of the fixed argument.</summary>
    public bool PassEventValue { get; set; }
}
