/*
 * Turns the canvases into one flat list, which UiSystem draws front to back and hit-tests from the
 * end. Build empties the list and starts Visit at each canvas; Visit adds an object, then recurses
 * with its box and clip. The list is reused, so a new Build replaces the earlier nodes.
 */
namespace Chairiot.Engine.UI;

/// <summary>Lays out every active canvas and flattens it into drawing order: canvases by sort order, parents before children, earlier siblings first.</summary>
internal sealed class UiTree
{
    private readonly List<UiNode> _nodes = [];

    public IReadOnlyList<UiNode> Nodes => _nodes;

    /// <summary>
    /// Canvases must arrive already sorted; their order is kept.
    /// </summary>
    public void Build(IReadOnlyList<Canvas> canvases, CanvasFit fit)
    {
        _nodes.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            Visit(canvases[i].SceneObject, fit.DesignBox, fit.ScreenBox, default, false);
        }
    }

    private void Visit(SceneObject obj, UiBox parent, UiBox screen, Rect clip, bool clipped)
    {
        // Runs before the children are visited, because it places them.
        if (obj.GetComponent<ListLayout>() is { IsActiveAndEnabled: true } layout)
        {
            layout.Arrange();
        }

        var box = obj.GetComponent<Canvas>() is null && obj.GetComponent<UiElement>() is { Enabled: true } element
            ? element.Place(parent, screen)
            : parent;
        // Added before the clip narrows, so a scroll view's own clip never cuts itself.
        _nodes.Add(new UiNode(UiNodeKind.Element, obj, box, clip, clipped));
        obj.Transform.InUiLayout = true;

        var scroll = obj.GetComponent<ScrollView>() is { IsActiveAndEnabled: true };
        if (scroll)
        {
            // Nested views intersect: spans 0–100 and 50–150 leave 50–100.
            clip = clipped ? clip.Intersect(box.Rect) : box.Rect;
            clipped = true;
            _nodes.Add(new UiNode(UiNodeKind.PushClip, obj, box, clip, clipped));
        }

        foreach (var child in obj.Transform.Children)
        {
            // A nested canvas is drawn on its own, in its own sort order.
            var childObj = child.SceneObject;
            if (childObj.ActiveSelf && !childObj.IsDestroyed && childObj.GetComponent<Canvas>() is null)
            {
                Visit(childObj, box, screen, clip, clipped);
            }
        }

        // Balances the push once all descendants are listed, so later siblings escape this clip.
        if (scroll)
        {
            _nodes.Add(new UiNode(UiNodeKind.PopClip, obj, box, clip, clipped));
        }
    }
}
