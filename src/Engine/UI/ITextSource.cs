namespace Chairiot.Engine.UI;

/// <summary>
/// Characters that a <see cref="Text"/> takes from their owner only when it is read or drawn, for a text
/// that would otherwise be set far more often than anyone looks at it (a timer kept every physics step).
/// </summary>
public interface ITextSource
{
    /// <summary>The most characters <see cref="Write"/> writes.</summary>
    int MaxLength { get; }

    /// <summary>Moves whenever the characters would come out differently; 0 while there is nothing to show yet, and the text keeps its own.</summary>
    int Version { get; }

    /// <summary>Writes the characters of the current version and returns how many there are.</summary>
    int Write(Span<char> destination);
}
