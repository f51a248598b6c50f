using System.Numerics;

namespace Chairiot.Engine.Rendering;

/// <summary>
/// Sprites that keep still, filed by the left edge of their world box, so that a view finds those near it
/// without visiting the rest. Entries go stale when their renderer moves or leaves (see <see cref="MarkStale"/>);
/// they are dropped at the next <see cref="Refresh"/>.
/// </summary>
internal sealed class SettledRenderers
{
    private static readonly Comparison<SettledEntry> ByLeftEdge = static (a, b) => a.Bounds.Min.X.CompareTo(b.Bounds.Min.X);

    private SettledEntry[] _entries = [];
    private SettledEntry[] _incoming = [];
    private int _count;
    private int _stale;
    private float _widest;
    private WorldBounds _union = WorldBounds.Empty;

    public int Count => _count;

    /// <summary>Notes that the renderer of some entry moved or left.</summary>
    public void MarkStale() => _stale++;

    /// <summary>The box around every filed box that holds something.</summary>
    public WorldBounds Union => _union;

    public ReadOnlySpan<SettledEntry> All => _entries.AsSpan(0, _count);

    /// <summary>
    /// Drops the entries of renderers that moved or left, and moves to <paramref name="changed"/> those whose
    /// picture or mirroring was changed since they were filed (those fields tell no one when they change).
    /// </summary>
    public void Refresh(List<SpriteRenderer> changed)
    {
        // While nothing left, only the fields are read; the entries are compacted and measured again once something did.
        if (_stale == 0)
        {
            for (var i = 0; i < _count; i++)
            {
                ref readonly var entry = ref _entries[i];
                if (!ReferenceEquals(entry.Renderer.sprite, entry.Sprite) || entry.Renderer.flipX != entry.FlipX)
                {
                    _stale++;
                    break;
                }
            }

            if (_stale == 0)
            {
                return;
            }
        }

        _stale = 0;
        var write = 0;
        _union = WorldBounds.Empty;
        _widest = 0f;
        for (var read = 0; read < _count; read++)
        {
            var entry = _entries[read];
            var renderer = entry.Renderer;
            if (renderer.Place != RendererPlace.Settled || renderer.SettleGeneration != entry.Generation)
            {
                continue;
            }

            if (!ReferenceEquals(renderer.sprite, entry.Sprite) || renderer.flipX != entry.FlipX)
            {
                changed.Add(renderer);
                continue;
            }

            Widen(entry.Bounds);
            _entries[write++] = entry;
        }

        Array.Clear(_entries, write, _count - write);
        _count = write;
    }

    /// <summary>Files renderers with the boxes they have now.</summary>
    public void Add(List<SpriteRenderer> renderers)
    {
        var added = renderers.Count;
        if (added == 0)
        {
            return;
        }

        Grow(ref _incoming, added);
        for (var i = 0; i < added; i++)
        {
            var renderer = renderers[i];
            var entry = new SettledEntry(renderer.Bounds, renderer, renderer.sprite, renderer.flipX, renderer.SettleGeneration);
            Widen(entry.Bounds);
            _incoming[i] = entry;
        }

        _incoming.AsSpan(0, added).Sort(ByLeftEdge);

        // Merged from the back, in place: an earlier entry stays ahead of a newcomer with the same left edge.
        var total = _count + added;
        Grow(ref _entries, total);
        int a = _count - 1, b = added - 1, w = total - 1;
        while (b >= 0)
        {
            _entries[w--] = a >= 0 && ByLeftEdge(_entries[a], _incoming[b]) > 0 ? _entries[a--] : _incoming[b--];
        }

        Array.Clear(_incoming, 0, added);
        _count = total;
    }

    /// <summary>The entries whose boxes may reach into the x range: those starting left of its end, no farther left of its start than the widest box.</summary>
    public ReadOnlySpan<SettledEntry> Overlapping(float minX, float maxX)
    {
        var from = FirstPast(minX - _widest, atToo: true);
        var to = FirstPast(maxX, atToo: false);
        return _entries.AsSpan(from, Math.Max(0, to - from));
    }

    // With room to spare, so that sprites coming to rest during a race seldom make the list grow again.
    private static void Grow(ref SettledEntry[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, Math.Max(size + (size / 2), array.Length * 2));
        }
    }

    private static bool HoldsSomething(in WorldBounds b) => b.Min.X <= b.Max.X && b.Min.Y <= b.Max.Y && b.Min.Z <= b.Max.Z;

    /// <summary>The index of the first entry whose left edge lies right of x, or at x too with <paramref name="atToo"/>.</summary>
    private int FirstPast(float x, bool atToo)
    {
        var limit = atToo ? 0 : 1;
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (_entries[mid].Bounds.Min.X.CompareTo(x) < limit)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
    }

    private void Widen(in WorldBounds bounds)
    {
        // Empty boxes (no picture) and boxes of a broken matrix take no part in any view.
        if (!HoldsSomething(bounds))
        {
            return;
        }

        _union = new WorldBounds(Vector3.Min(_union.Min, bounds.Min), Vector3.Max(_union.Max, bounds.Max));
        _widest = MathF.Max(_widest, bounds.Max.X - bounds.Min.X);
    }
}
