using System.Runtime.InteropServices;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// The world's part of the picture: every active camera in ascending depth, each clipped to its viewport,
/// cleared with its colour and showing the renderers it sees, by sorting layer, sorting order, then far to near.
/// Sprites that keep still for a while are filed by position, so a camera looks only at those near its view;
/// the rest are looked at every frame.
/// </summary>
public sealed class WorldDrawLayer : IDrawLayer
{
    /// <summary>Frames a sprite keeps its placement, picture and mirroring before it is filed by position.</summary>
    internal const int FramesToSettle = 30;

    private static readonly Comparison<DrawItem> ByDrawingOrder = CompareItems;
    private readonly List<Camera> _cameras = [];
    private readonly List<Camera> _cameraOrder = [];
    private readonly List<WorldRenderer> _moving = [];
    private readonly SettledRenderers _settled = new();
    private readonly List<SpriteRenderer> _changed = [];
    private readonly List<WorldRenderer> _found = [];
    private readonly List<DrawItem> _items = [];
    private long _sequence;
    private long _pass;

    public int Order => 0;

    /// <summary>The active cameras, in the order they became active.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Corrections of interpolated bodies, shared by everything drawn under them.</summary>
    internal PoseCorrections Poses { get; } = new();

    public void Draw(EngineHost host, DrawList list) => Compose(host, list);

    /// <summary>Whether some active camera would draw the renderer now.</summary>
    public bool IsSeenByAnyCamera(WorldRenderer renderer)
    {
        if (renderer.Place == RendererPlace.None || _cameras.Count == 0)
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

    internal void Remove(Camera camera)
    {
        _cameras.Remove(camera);
        camera.DrawOrder.Clear();
    }

    internal void Add(WorldRenderer renderer)
    {
        if (renderer.Place != RendererPlace.None)
        {
            return;
        }

        renderer.DrawSequence = _sequence++;
        renderer.Moved = false;
        renderer.FollowsPose = false;
        renderer.Transform.AddDrawListener(renderer);
        AddMoving(renderer);
    }

    internal void Remove(WorldRenderer renderer)
    {
        if (renderer.Place == RendererPlace.None)
        {
            return;
        }

        renderer.Transform.RemoveDrawListener(renderer);
        if (renderer.Place == RendererPlace.Moving)
        {
            RemoveMoving(renderer);
        }
        else if (renderer.Place == RendererPlace.Settled)
        {
            _settled.MarkStale();
        }

        // A filed renderer's entry goes stale with this and is dropped at the next frame.
        renderer.Place = RendererPlace.None;
    }

    /// <summary>Takes a filed renderer back among those looked at every frame; its entry goes stale.</summary>
    internal void Unsettle(WorldRenderer renderer)
    {
        if (renderer.Place == RendererPlace.Settled)
        {
            _settled.MarkStale();
            AddMoving(renderer);
        }
    }

    /// <summary>Renderers at or below the transform now follow an interpolated pose, which moves without telling them.</summary>
    internal void OnPoseAdded(Transform root)
    {
        var components = root.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is WorldRenderer renderer)
            {
                renderer.FollowsPose = true;
                Unsettle(renderer);
            }
        }

        for (var i = 0; i < root.ChildCount; i++)
        {
            OnPoseAdded(root.GetChild(i));
        }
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

    private static bool HasPoseAbove(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is IInterpolatedPose)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Sorts the items into drawing order. Those from the last frame come first, in last frame's order, so a
    /// frame whose picture keeps its order costs one pass, and a few newcomers are slotted in.
    /// </summary>
    private static void SortItems(List<DrawItem> items, int kept)
    {
        var span = CollectionsMarshal.AsSpan(items);
        if (span.Length - kept > 16)
        {
            items.Sort(ByDrawingOrder);
            return;
        }

        var budget = (4 * span.Length) + 64;
        for (var i = 1; i < span.Length; i++)
        {
            var item = span[i];
            var at = i;
            while (at > 0 && CompareItems(span[at - 1], item) > 0)
            {
                span[at] = span[at - 1];
                at--;
                if (--budget < 0)
                {
                    span[at] = item;
                    items.Sort(ByDrawingOrder);
                    return;
                }
            }

            span[at] = item;
        }
    }

    private void AddMoving(WorldRenderer renderer)
    {
        renderer.Place = RendererPlace.Moving;
        renderer.StillFrames = 0;
        renderer.MovingSlot = _moving.Count;
        _moving.Add(renderer);
    }

    private void RemoveMoving(WorldRenderer renderer)
    {
        var slot = renderer.MovingSlot;
        var last = _moving[^1];
        _moving[slot] = last;
        last.MovingSlot = slot;
        _moving.RemoveAt(_moving.Count - 1);
        renderer.MovingSlot = -1;
    }

    private void Compose(EngineHost host, DrawList list)
    {
        FileStillRenderers();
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

    /// <summary>
    /// Drops stale entries, takes back filed sprites whose picture changed, and files the sprites that kept
    /// still long enough with no interpolated pose above them (whose motion no transform would report).
    /// </summary>
    private void FileStillRenderers()
    {
        _settled.Refresh(_changed);
        foreach (var renderer in _changed)
        {
            AddMoving(renderer);
        }

        _changed.Clear();
        for (var i = _moving.Count - 1; i >= 0; i--)
        {
            var renderer = _moving[i];
            if (renderer.Moved)
            {
                // Taking note without reading the placement still asks to be told of the next change.
                renderer.Moved = false;
                renderer.Transform.MarkSeen();
                renderer.FollowsPose = false;
                renderer.StillFrames = 0;
                continue;
            }

            if (!renderer.CanSettle || renderer.FollowsPose || ++renderer.StillFrames < FramesToSettle)
            {
                continue;
            }

            if (HasPoseAbove(renderer.Transform))
            {
                renderer.FollowsPose = true;
                continue;
            }

            RemoveMoving(renderer);
            renderer.Place = RendererPlace.Settled;
            renderer.SettleGeneration++;
            _changed.Add((SpriteRenderer)renderer);
        }

        _settled.Add(_changed);
        _changed.Clear();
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
        _found.Clear();
        foreach (var renderer in _moving)
        {
            if (camera.DrawsLayer(renderer.renderLayer))
            {
                var bounds = renderer.Bounds;
                if (!view.SurelyMisses(bounds) && view.Sees(bounds))
                {
                    _found.Add(renderer);
                }
            }
        }

        if (_settled.Count > 0)
        {
            if (view.TrySection(_settled.Union, out var section))
            {
                foreach (ref readonly var entry in _settled.Overlapping(section.Min.X, section.Max.X))
                {
                    var b = entry.Bounds;
                    if (b.Max.X >= section.Min.X && b.Min.Y <= section.Max.Y && b.Max.Y >= section.Min.Y)
                    {
                        AddIfSeen(entry, camera, view);
                    }
                }
            }
            else
            {
                foreach (ref readonly var entry in _settled.All)
                {
                    AddIfSeen(entry, camera, view);
                }
            }
        }

        PutInDrawingOrder(camera, view);
    }

    private void AddIfSeen(in SettledEntry entry, Camera camera, in CameraView view)
    {
        if (camera.DrawsLayer(entry.Renderer.renderLayer) && view.Sees(entry.Bounds))
        {
            _found.Add(entry.Renderer);
        }
    }

    /// <summary>Fills the items with what the camera found, sorted, and keeps their order for the camera's next frame.</summary>
    private void PutInDrawingOrder(Camera camera, in CameraView view)
    {
        var pass = ++_pass;
        foreach (var renderer in _found)
        {
            renderer.SeenPass = pass;
        }

        // Marked off once placed, so a renderer is placed once: last frame's first, newcomers after them.
        var order = camera.DrawOrder;
        foreach (var renderer in order)
        {
            if (renderer.SeenPass == pass)
            {
                renderer.SeenPass = -pass;
                _items.Add(new DrawItem(renderer, renderer.DepthIn(view)));
            }
        }

        var kept = _items.Count;
        foreach (var renderer in _found)
        {
            if (renderer.SeenPass == pass)
            {
                renderer.SeenPass = -pass;
                _items.Add(new DrawItem(renderer, renderer.DepthIn(view)));
            }
        }

        SortItems(_items, kept);
        order.Clear();
        foreach (var item in _items)
        {
            order.Add(item.Renderer);
        }

        _found.Clear();
    }

    private readonly record struct DrawItem(WorldRenderer Renderer, float Depth);
}
