using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.UI;

namespace Chairiot.Reliability;

/// <summary>Finds the controls a player can see and press, by asking the UI what lies under each point of a grid over the screen.</summary>
internal static class ScreenProbe
{
    private const int Step = 20;

    /// <summary>One point on each pressable control on screen, with the control's object.</summary>
    public static List<(Vector2 At, SceneObject Control)> Controls(EngineHost engine)
    {
        // The middle of the points that hit a control is well inside it, away from edges and masks.
        var found = new Dictionary<SceneObject, (Vector2 Sum, int Count)>();
        for (var y = Step / 2; y < engine.Device.ScreenHeight; y += Step)
        {
            for (var x = Step / 2; x < engine.Device.ScreenWidth; x += Step)
            {
                var at = new Vector2(x, y);
                if (engine.Ui.HitTest(at) is { } hit && ControlOf(hit) is { } control)
                {
                    var (sum, count) = found.GetValueOrDefault(control);
                    found[control] = (sum + at, count + 1);
                }
            }
        }

        return [.. found.Select(f => (f.Value.Sum / f.Value.Count, f.Key))];
    }

    /// <summary>A point on a visible control whose object (or a parent) is named one of <paramref name="names"/>.</summary>
    public static Vector2? Named(EngineHost engine, params string[] names) =>
        Controls(engine).Where(c => HasName(c.Control, names)).Select(c => (Vector2?)c.At).FirstOrDefault();

    private static SceneObject? ControlOf(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiControl>() is { Interactable: true })
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    private static bool HasName(SceneObject control, string[] names)
    {
        for (var t = control.Transform; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(names, t.SceneObject.Name) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
