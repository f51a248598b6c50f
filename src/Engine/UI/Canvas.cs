namespace Chairiot.Engine.UI;

/// <summary>The root of a UI tree: an 800 x 1280 design area fitted to the screen, drawn among canvases by sort order.</summary>
public sealed class Canvas : Component
{
    /// <summary>A sort order above every ordinary canvas, for overlays such as adverts.</summary>
    public const int OverlaySortOrder = 30000;

    [SceneField]
    private int _sortOrder;

    /// <summary>Canvases draw in ascending order; the pointer meets the highest first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => UiLayoutChange.Set(this, ref _sortOrder, value);
    }

    /// <summary>Keeps canvases of equal order in the order they came, so the picture does not flicker between them.</summary>
    internal long Arrival { get; set; }

    protected internal override void OnEnabled() => Host.Ui.AddCanvas(this);

    protected internal override void OnDisabled() => Host.Ui.RemoveCanvas(this);
}
