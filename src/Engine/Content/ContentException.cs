namespace Chairiot.Engine.Content;

/// <summary>A content file that cannot be used at all, such as malformed JSON; the message names the file and the place in it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string place, string problem)
        : base($"{file} at {place}: {problem}")
    {
        File = file;
        Place = place;
        Problem = problem;
    }

    public ContentException()
        : this(string.Empty, string.Empty, string.Empty)
    {
    }

    public ContentException(string message)
        : base(message)
    {
        File = string.Empty;
        Place = string.Empty;
        Problem = message;
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Place = string.Empty;
        Problem = message;
    }

    /// <summary>The file's path inside the content folder.</summary>
    public string File { get; }

    public string Place { get; }

    public string Problem { get; }
}
