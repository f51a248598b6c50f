using Chairiot.Engine.Content;
using Chairiot.Engine.Rendering;

namespace Chairiot.Engine.UI;

/// <summary>
/// A screen or a panel that keys and pads navigate: while it is the newest active scope, the moves go
/// between the interactable controls inside it, submit presses the focused control (or the main one),
/// and cancel calls its cancel listeners, such as closing the panel or going back a screen.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The control that is focused first and that submit presses when nothing else is focused.</summary>
    public UiControl? MainControl;

    /// <summary>
    /// Whether submit presses a control only while the focus frame is shown: on a screen whose submit key
    /// is also its own tap (a press anywhere to go on), a submit before any move is left to that tap. Such
    /// a screen starts with the frame hidden.
    /// </summary>
    public bool SubmitNeedsShownFocus;

    /// <summary>What cancel (Escape, a pad's back button) does here; nothing when empty.</summary>
    public ListenerList onCancel = new();

    /// <summary>The colour of the frame drawn around the focused control.</summary>
    public Color HighlightColor = new(1f, 0.85f, 0.25f);

    /// <summary>A nine-slice frame for the highlight; when none is set, the navigation's default frame, or else a plain outline of <see cref="HighlightWidth"/>.</summary>
    public Sprite? HighlightSprite;

    /// <summary>Design pixels the highlight stands out from the control's edges.</summary>
    public float HighlightMargin = 8f;

    /// <summary>The dark edges either side of the plain outline's coloured band.</summary>
    public Color HighlightEdgeColor = new(0.12f, 0.14f, 0.25f, 0.9f);

    /// <summary>Design pixels of the plain outline's thickness.</summary>
    public float HighlightWidth = 8f;

    /// <summary>The control focused the last time this scope was in front, taken up again when it comes back to the front.</summary>
    internal UiControl? Focused { get; set; }

    internal long Order { get; set; }

    protected internal override void OnCreated() => onCancel.Log = Log;

    protected internal override void OnEnabled() => Host.Ui.Navigation.AddScope(this);

    protected internal override void OnDisabled() => Host.Ui.Navigation.RemoveScope(this);
}
