namespace Chairiot.Engine.UI;

/// <summary>Lays out one UI object by walking up to its canvas, for questions asked outside the frame's layout pass.</summary>
internal static class UiLayout
{
    public static UiBox Resolve(SceneObject obj)
    {
        var fit = obj.Host.Ui.Fit;
        return Resolve(obj, fit);
    }

    private static UiBox Resolve(SceneObject obj, CanvasFit fit)
    {
        if (obj.GetComponent<Canvas>() is not null)
        {
            return fit.DesignBox;
        }

        var parent = obj.Transform.Parent is { } p ? Resolve(p.SceneObject, fit) : fit.DesignBox;
        return obj.GetComponent<UiElement>() is { Enabled: true } element ? element.Place(parent, fit.ScreenBox) : parent;
    }
}
