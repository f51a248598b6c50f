namespace StageGen.Json;

/// <summary>A value of a stage file: the writer keeps whole numbers apart from fractions, and object keys in order.</summary>
public abstract class JNode
{
    public static implicit operator JNode(int value) => new JNumber(value, isFraction: false);

    public static implicit operator JNode(double value) => new JNumber(value, isFraction: true);

    public static implicit operator JNode(string value) => new JString(value);

    public static implicit operator JNode(bool value) => new JBool(value);

    /// <summary>A deep copy, so a template read once can be placed many times.</summary>
    public abstract JNode Clone();
}
