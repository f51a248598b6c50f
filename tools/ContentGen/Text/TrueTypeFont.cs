/*
 * Reads glyph shapes, advances and character mappings straight from the big-endian bytes of a
 * TrueType file. The constructor records where each table starts and caches a few header values;
 * later calls decode from the same byte array on demand and keep no results. A caller turns a
 * character into a glyph number with GlyphIndex, then passes that number to Advance and Outline.
 * Outline goes through AppendOutline, which sends a simple glyph to AppendSimple and a composite
 * one to AppendComposite. The latter calls AppendOutline again for each component, with the
 * combined transform.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace ContentGen.Text;

/// <summary>Reads glyph outlines and advances from a TrueType file (cmap format 4, glyf, simple and composite glyphs).</summary>
public sealed class TrueTypeFont
{
    private readonly byte[] _data;
    /// <summary>
    /// Maps a four-letter table tag to its byte offset from the start of the file. Table lengths
    /// are not kept.
    /// </summary>
    private readonly Dictionary<string, int> _tables = [];
    private readonly int _unitsPerEm;
    private readonly int _numHMetrics;
    private readonly bool _longLoca;

    public TrueTypeFont(byte[] data)
    {
        _data = data;
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            // Directory records are 16 bytes each after a 12-byte header, so record 2 starts at
            // byte 44. The tag comes first and the table offset 8 bytes in.
            var rec = 12 + (i * 16);
            _tables[System.Text.Encoding.ASCII.GetString(data, rec, 4)] = (int)U32(rec + 8);
        }

        _unitsPerEm = U16(_tables["head"] + 18);
        // Zero means loca holds 16-bit halved offsets, anything else 32-bit byte offsets.
        _longLoca = U16(_tables["head"] + 50) != 0;
        _numHMetrics = U16(_tables["hhea"] + 34);
        Ascender = S16(_tables["hhea"] + 4) / (float)_unitsPerEm;
        Descender = S16(_tables["hhea"] + 6) / (float)_unitsPerEm;
    }

    /// <summary>Ascender as a fraction of the em.</summary>
    public float Ascender { get; }

    /// <summary>Descender as a (negative) fraction of the em.</summary>
    public float Descender { get; }

    /// <summary>
    /// The first acceptable format 4 subtable decides the answer, even if it lacks the character.
    /// The result 0 is the font's missing-glyph entry.
    /// </summary>
    public int GlyphIndex(char c)
    {
        var cmap = _tables["cmap"];
        var subtables = U16(cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var platform = U16(cmap + 4 + (i * 8));
            var encoding = U16(cmap + 6 + (i * 8));
            var offset = cmap + (int)U32(cmap + 8 + (i * 8));
            // The encoding limit depends on the platform: up to 1 for platform 3, up to 4 for
            // platform 0.
            if (U16(offset) == 4 && (platform == 3 || platform == 0) && encoding <= 1 + (platform == 0 ? 3 : 0))
            {
                return Format4(offset, c);
            }
        }

        return 0;
    }

    /// <summary>Advance width in ems.</summary>
    public float Advance(int glyph)
    {
        // Glyphs beyond the last full metric share its advance, so a font with one metric uses
        // entry 0 for every glyph.
        var index = Math.Min(glyph, _numHMetrics - 1);
        return U16(_tables["hmtx"] + (index * 4)) / (float)_unitsPerEm;
    }

    /// <summary>Contours of a glyph in ems, y up, quadratic curves flattened by the caller's path.</summary>
    public List<List<(Vector2 Point, bool OnCurve)>> Outline(int glyph)
    {
        var result = new List<List<(Vector2, bool)>>();
        AppendOutline(glyph, Matrix3x2.Identity, result, 0);
        return result;
    }

    private void AppendOutline(int glyph, Matrix3x2 transform, List<List<(Vector2, bool)>> into, int depth)
    {
        var loca = _tables["loca"];
        int start, end;
        if (_longLoca)
        {
            start = (int)U32(loca + (glyph * 4));
            end = (int)U32(loca + ((glyph + 1) * 4));
        }
        else
        {
            // Short offsets are stored halved: a stored 150 means byte 300 of glyf.
            start = U16(loca + (glyph * 2)) * 2;
            end = U16(loca + ((glyph + 1) * 2)) * 2;
        }

        // Equal offsets mark a glyph without an outline, such as a space. The depth limit ends
        // runaway nesting of components; depths 0 to 4 are still drawn.
        if (end <= start || depth > 4)
        {
            return;
        }

        var g = _tables["glyf"] + start;
        var contours = S16(g);
        // A negative contour count marks a composite glyph, whose components follow the 10-byte
        // glyph header.
        if (contours >= 0)
        {
            AppendSimple(g, contours, transform, into);
        }
        else
        {
            AppendComposite(g + 10, transform, into, depth);
        }
    }

    private void AppendSimple(int g, int contours, Matrix3x2 transform, List<List<(Vector2, bool)>> into)
    {
        var ends = new int[contours];
        for (var i = 0; i < contours; i++)
        {
            ends[i] = U16(g + 10 + (i * 2));
        }

        // Each entry in ends is the index of a contour's last point, so the final entry plus one
        // is the point total.
        var points = contours == 0 ? 0 : ends[^1] + 1;
        var p = g + 10 + (contours * 2);
        // Steps over the hinting instructions: a two-byte length and then that many bytes.
        p += 2 + U16(p);
        var flags = new byte[points];
        for (var i = 0; i < points;)
        {
            var f = _data[p++];
            flags[i++] = f;
            // Bit 8 says the next byte counts extra copies of this flag, so a count of 3 fills
            // four entries in all.
            if ((f & 8) != 0)
            {
                var repeat = _data[p++];
                for (var r = 0; r < repeat && i < points; r++)
                {
                    flags[i++] = f;
                }
            }
        }

        // All x values are stored before the y values, and p moves on by reference, so these two
        // calls must stay in this order.
        var xs = ReadCoordinates(flags, ref p, 2, 16);
        var ys = ReadCoordinates(flags, ref p, 4, 32);
        var first = 0;
        foreach (var last in ends)
        {
            var contour = new List<(Vector2, bool)>();
            for (var i = first; i <= last; i++)
            {
                var pt = Vector2.Transform(new Vector2(xs[i], ys[i]) / _unitsPerEm, transform);
                contour.Add((pt, (flags[i] & 1) != 0));
            }

            into.Add(contour);
            first = last + 1;
        }
    }

    /// <summary>
    /// Coordinates are stored as differences, and v keeps the running sum. A short one is a single
    /// byte with its sign in sameBit; otherwise a set sameBit means unchanged and a clear one means
    /// a signed 16-bit step follows. From 100, a short 20 with sameBit clear gives 80.
    /// </summary>
    private int[] ReadCoordinates(byte[] flags, ref int p, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var v = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            var f = flags[i];
            if ((f & shortBit) != 0)
            {
                var d = _data[p++];
                v += (f & sameBit) != 0 ? d : -d;
            }
            else if ((f & sameBit) == 0)
            {
                v += S16(p);
                p += 2;
            }

            values[i] = v;
        }

        return values;
    }

    private void AppendComposite(int p, Matrix3x2 transform, List<List<(Vector2, bool)>> into, int depth)
    {
        while (true)
        {
            var flags = U16(p);
            var glyph = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0)
            {
                dx = S16(p);
                dy = S16(p + 2);
                p += 4;
            }
            else
            {
                dx = (sbyte)_data[p];
                dy = (sbyte)_data[p + 1];
                p += 2;
            }

            float a = 1, b = 0, c = 0, d = 1;
            if ((flags & 8) != 0)
            {
                a = d = F2Dot14(p);
                p += 2;
            }
            else if ((flags & 0x40) != 0)
            {
                a = F2Dot14(p);
                d = F2Dot14(p + 2);
                p += 4;
            }
            else if ((flags & 0x80) != 0)
            {
                a = F2Dot14(p);
                b = F2Dot14(p + 2);
                c = F2Dot14(p + 4);
                d = F2Dot14(p + 6);
                p += 8;
            }

            // Offsets are in font units and are divided by the em to match the points. The
            // component's own matrix stands on the left because row vectors apply it first, then
            // the parent's.
            var local = new Matrix3x2(a, b, c, d, dx / _unitsPerEm, dy / _unitsPerEm);
            AppendOutline(glyph, local * transform, into, depth + 1);
            if ((flags & 0x20) == 0)
            {
                return;
            }
        }
    }

    private int Format4(int offset, char c)
    {
        var segX2 = U16(offset + 6);
        var endCodes = offset + 14;
        // The extra 2 skips a padding word between the end codes and the start codes.
        var startCodes = endCodes + segX2 + 2;
        var deltas = startCodes + segX2;
        var rangeOffsets = deltas + segX2;
        for (var i = 0; i < segX2 / 2; i++)
        {
            // Segments are sorted by end code, so the first one ending at or after c is the only
            // candidate; if it starts later, c is unmapped.
            if (c > U16(endCodes + (i * 2)))
            {
                continue;
            }

            var startCode = U16(startCodes + (i * 2));
            if (c < startCode)
            {
                return 0;
            }

            var delta = S16(deltas + (i * 2));
            var ro = U16(rangeOffsets + (i * 2));
            if (ro == 0)
            {
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                return (c + delta) & 0xFFFF;
            }

            // The range offset counts bytes from its own slot in the table, hence the slot's
            // address in the sum.
            var glyph = U16(rangeOffsets + (i * 2) + ro + ((c - startCode) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    /// <summary>
    /// Signed fixed point with 14 fraction bits: a raw 16384 is 1.0 and 8192 is 0.5.
    /// </summary>
    private float F2Dot14(int p) => S16(p) / 16384f;

    private int U16(int p) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(p));

    private short S16(int p) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(p));

    private uint U32(int p) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(p));
}
