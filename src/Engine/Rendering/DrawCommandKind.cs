namespace Chairiot.Engine.Rendering;

/// <summary>What a draw command does.</summary>
public enum DrawCommandKind
{
    /// <summary>A textured (or, without texture, plain) quad.</summary>
    Quad,

    /// <summary>One line of text.</summary>
    Text,

    /// <summary>Limits later commands to a screen rectangle until the matching pop.</summary>
    PushClip,

    PopClip,
}
