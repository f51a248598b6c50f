using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>One pointer between its press and its release: who took which event and whether it can still be a click.</summary>
internal sealed class PointerTrack
{
    public PointerTrack(Vector2 pressPosition) => PressPosition = LastPosition = pressPosition;

    public Vector2 PressPosition { get; }

    public Vector2 LastPosition { get; set; }

    public SceneObject? PressTarget { get; init; }

    public SceneObject? DragTarget { get; init; }

    /// <summary>Cleared when a scroll view takes the drag over, so the pressed control lets go without a click.</summary>
    public SceneObject? ReleaseTarget { get; set; }

    public bool Dragged { get; set; }
}
