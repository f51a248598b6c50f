namespace Chairiot.Engine.Rendering;

/// <summary>
/// The world's part of the picture: every active camera in ascending depth, each clipped to its viewport,
/// cleared with its colour and showing the renderers it sees, by sorting layer, sorting order, then far to near.
/// </summary>
public sealed class WorldDrawLayer : IDrawLayer
{
    private static readonly Comparison<DrawItem> ByDrawingOrder = CompareItems;
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _cameraOrder = [];
    private readonly List<WorldRenderer> _renderers = [];
    private readonly List<DrawItem> _items = [];
    private long _sequence;

    public int Order => 0;

    /// <summary>The active cameras, in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    public void Draw(EngineHost host, DrawList list)
    {
        var width = host.Device.ScreenWidth;
        var height = host.Device.ScreenHeight;
        foreach (var camera in OrderedCameras())
        {
            var view = camera.ViewFor(width, height);
            if (view.PixelRect.Width <= 0f || view.PixelRect.Height <= 0f)
            {
                continue;
            }

            list.PushClip(view.PixelRect);
            if (camera.clearColor.A > 0f)
            {
                list.Quad(null, default, view.PixelRect, camera.clearColor);
            }

            CollectSeen(camera, view);
            foreach (var item in _items)
            {
                item.Renderer.Draw(view, list);
            }

            _items.Clear();
            list.PopClip();
        }
    }

    /// <summary>Whether some active camera would draw the renderer now.</summary>
    public bool IsSeenByAnyCamera(WorldRenderer renderer)
    {
        if (renderer.DrawSlot < 0 || _cameras.Count == 0)
        {
            return false;
        }

        var bounds = renderer.Bounds;
        if (bounds.IsEmpty)
        {
            return false;
        }

        foreach (var camera in _cameras)
        {
            if (camera.DrawsLayer(renderer.renderLayer) && camera.View.Sees(bounds))
            {
                return true;
            }
        }

        return false;
    }

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(WorldRenderer renderer)
    {
        if (renderer.DrawSlot >= 0)
        {
            return;
        }

        renderer.DrawSlot = _renderers.Count;
        renderer.DrawSequence = _sequence++;
        _renderers.Add(renderer);
    }

    internal void Remove(WorldRenderer renderer)
    {
        var slot = renderer.DrawSlot;
        if (slot < 0)
        {
            return;
        }

        var last = _renderers[^1];
        _renderers[slot] = last;
        last.DrawSlot = slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.DrawSlot = -1;
    }

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        var c = a.Renderer.sortingLayer.CompareTo(b.Renderer.sortingLayer);
        if (c == 0)
        {
            c = a.Renderer.sortingOrder.CompareTo(b.Renderer.sortingOrder);
        }

        if (c == 0)
        {
            c = b.Depth.CompareTo(a.Depth);
        }

        return c != 0 ? c : a.Renderer.DrawSequence.CompareTo(b.Renderer.DrawSequence);
    }

    /// <summary>Cameras by depth; equal depths keep the order in which they became active.</summary>
    private List<Camera> OrderedCameras()
    {
        _cameraOrder.Clear();
        foreach (var camera in _cameras)
        {
            var at = _cameraOrder.Count;
            while (at > 0 && _cameraOrder[at - 1].depth > camera.depth)
            {
                at--;
            }

            _cameraOrder.Insert(at, camera);
        }

        return _cameraOrder;
    }

    private void CollectSeen(Camera camera, in CameraView view)
    {
        foreach (var renderer in _renderers)
        {
            if (!camera.DrawsLayer(renderer.renderLayer))
            {
                continue;
            }

            var bounds = renderer.Bounds;
            if (view.Sees(bounds))
            {
                _items.Add(new DrawItem(renderer, renderer.DepthIn(view)));
            }
        }

        _items.Sort(ByDrawingOrder);
    }

    private readonly record struct DrawItem(WorldRenderer Renderer, float Depth);
}
