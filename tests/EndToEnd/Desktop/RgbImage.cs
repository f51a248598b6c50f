using System.Text;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>A screenshot's pixels, read from the binary PPM form that ImageMagick writes.</summary>
public sealed class RgbImage
{
    private readonly byte[] _pixels;

    private RgbImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Where the picture was saved as PNG, for looking at it when a test fails.</summary>
    public string File { get; private init; } = string.Empty;

    public static RgbImage FromPpm(byte[] ppm, string file)
    {
        var position = 0;
        string Token()
        {
            while (char.IsWhiteSpace((char)ppm[position]))
            {
                position++;
            }

            var start = position;
            while (!char.IsWhiteSpace((char)ppm[position]))
            {
                position++;
            }

            return Encoding.ASCII.GetString(ppm, start, position - start);
        }

        if (Token() != "P6")
        {
            throw new InvalidDataException("not a binary PPM image");
        }

        var width = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        var height = int.Parse(Token(), System.Globalization.CultureInfo.InvariantCulture);
        if (Token() != "255")
        {
            throw new InvalidDataException("only 8-bit PPM images are read");
        }

        position++;
        return new RgbImage(width, height, ppm.AsSpan(position, width * height * 3).ToArray()) { File = file };
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
    }

    /// <summary>Whether two pictures of the same size differ in more than one in fifty of the points sampled over the middle of the window.</summary>
    public bool DiffersFrom(RgbImage other)
    {
        var different = 0;
        var samples = 0;
        for (var y = Height / 10; y < Height * 7 / 10; y += 6)
        {
            for (var x = Width / 8; x < Width * 7 / 8; x += 6)
            {
                var (p, q) = (At(x, y), other.At(x, y));
                samples++;
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40)
                {
                    different++;
                }
            }
        }

        return different > samples / 50;
    }

    /// <summary>The share (0 to 1) of pixels in a region, given as fractions of the picture from its top left, that are within a tolerance of a colour.</summary>
    public double Share(double left, double top, double right, double bottom, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var matches = Find(left, top, right, bottom, colour, tolerance).Count();
        var area = Math.Max(1, (int)((right - left) * Width) * (int)((bottom - top) * Height));
        return matches / (double)area;
    }

    /// <summary>The centre of the pixels within a tolerance of a colour, in window pixels from the top left; none when no pixel matches.</summary>
    public (int X, int Y)? Centre((byte R, byte G, byte B) colour, int tolerance = 24) => Centre(0, 0, 1, 1, colour, tolerance);

    /// <summary>The same within a region given as fractions of the picture from its top left.</summary>
    public (int X, int Y)? Centre(double left, double top, double right, double bottom, (byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var points = Find(left, top, right, bottom, colour, tolerance).ToList();
        return points.Count == 0 ? null : ((int)points.Average(p => p.X), (int)points.Average(p => p.Y));
    }

    /// <summary>The smallest box holding every pixel within a tolerance of a colour, in window pixels; none when no pixel matches.</summary>
    public (int Left, int Top, int Width, int Height)? Bounds((byte R, byte G, byte B) colour, int tolerance = 24)
    {
        var points = Find(0, 0, 1, 1, colour, tolerance).ToList();
        if (points.Count == 0)
        {
            return null;
        }

        int left = points.Min(p => p.X), top = points.Min(p => p.Y);
        return (left, top, points.Max(p => p.X) - left + 1, points.Max(p => p.Y) - top + 1);
    }

    private IEnumerable<(int X, int Y)> Find(double left, double top, double right, double bottom, (byte R, byte G, byte B) colour, int tolerance)
    {
        for (var y = (int)(top * Height); y < (int)(bottom * Height); y++)
        {
            for (var x = (int)(left * Width); x < (int)(right * Width); x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - colour.R) <= tolerance && Math.Abs(g - colour.G) <= tolerance && Math.Abs(b - colour.B) <= tolerance)
                {
                    yield return (x, y);
                }
            }
        }
    }
}
