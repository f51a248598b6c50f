namespace DemoContent;

/// <summary>The demo's shapes and its click, each a function of pixel or sample position.</summary>
public static class DemoPictures
{
    /// <summary>A white rounded square with a slightly darker rim, so the button has an edge on any background.</summary>
    public static Func<int, int, (byte, byte, byte, byte)> Rounded(int size, double radius, double border) => (x, y) =>
    {
        var cx = Math.Min(Math.Max(x + 0.5, radius), size - radius);
        var cy = Math.Min(Math.Max(y + 0.5, radius), size - radius);
        var inside = radius - double.Hypot(x + 0.5 - cx, y + 0.5 - cy);
        var shade = (byte)(inside > border ? 255 : 200);
        return (shade, shade, shade, Byte(Coverage(inside)));
    };

    /// <summary>A soft white dot fading to its rim.</summary>
    public static Func<int, int, (byte, byte, byte, byte)> Spark(int size) => (x, y) =>
    {
        var d = double.Hypot(x + 0.5 - (size / 2.0), y + 0.5 - (size / 2.0)) / (size / 2.0);
        var a = Math.Pow(Math.Max(0.0, 1.0 - d), 2);
        return (255, 255, 255, Byte(a));
    };

    /// <summary>A short rising chirp with a quick attack and an exponential decay.</summary>
    public static double[] Click(int rate, double seconds)
    {
        var count = (int)(rate * seconds);
        var samples = new double[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var freq = 660 + (660 * (t / seconds));
            phase += 2 * Math.PI * freq / rate;
            var attack = Math.Min(1.0, t / 0.004);
            var envelope = attack * Math.Exp(-t * 22);
            samples[i] = 0.5 * envelope * (Math.Sin(phase) + (0.25 * Math.Sin(2 * phase)));
        }

        return samples;
    }

    /// <summary>Antialiased edge: 1 inside, 0 outside, a one-pixel ramp across the edge.</summary>
    private static double Coverage(double inside) => Math.Max(0.0, Math.Min(1.0, inside + 0.5));

    private static byte Byte(double unit) => (byte)Math.Round(unit * 255, MidpointRounding.ToEven);
}
