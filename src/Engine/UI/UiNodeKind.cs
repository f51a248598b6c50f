namespace Chairiot.Engine.UI;

/// <summary>What one entry of the frame's flattened UI tree stands for.</summary>
internal enum UiNodeKind
{
    Element,
    PushClip,
    PopClip,
}
