using System.Numerics;

namespace Chairiot.Engine.UI;

/// <summary>One pointer between its press and its release: who took which event and whether it can still be a click; reused for later presses.</summary>
internal sealed class PointerTrack
{
    public Vector2 PressPosition { get; private set; }

    public Vector2 LastPosition { get; set; }

    public SceneObject? PressTarget { get; private set; }

    public SceneObject? DragTarget { get; private set; }

    /// <summary>Cleared when a scroll view takes the drag over, so the pressed control lets go without a click.</summary>
    public SceneObject? ReleaseTarget { get; set; }

    public bool Dragged { get; set; }

    /// <summary>Starts the track of a new press.</summary>
    public void Begin(Vector2 pressPosition, SceneObject? pressTarget, SceneObject? dragTarget, SceneObject? releaseTarget)
    {
        PressPosition = LastPosition = pressPosition;
        PressTarget = pressTarget;
        DragTarget = dragTarget;
        ReleaseTarget = releaseTarget;
        Dragged = false;
    }
}
