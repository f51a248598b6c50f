using System.Numerics;
using ContentGen.Imaging;

namespace ContentGen.Art;

/// <summary>A horizon line built from sine waves of whole periods, so it tiles across the image width.</summary>
public sealed class Ridge
{
    private readonly (int Period, float Amplitude, float Phase)[] _waves;
    private readonly float _width;
    private readonly float _baseline;
    private readonly float _sharpness;

    public Ridge(Rng rng, float width, float baseline, float amplitude, int waves, float sharpness = 0f)
    {
        _width = width;
        _baseline = baseline;
        _sharpness = sharpness;
        _waves = new (int, float, float)[waves];
        for (var i = 0; i < waves; i++)
        {
            _waves[i] = (rng.Int(1 + i, 3 + (i * 3)), amplitude / (1 + i), rng.Range(0, MathF.PI * 2));
        }
    }

    public float HeightAt(float x)
    {
        var h = 0f;
        foreach (var (period, amp, phase) in _waves)
        {
            var s = MathF.Sin((x / _width * period * MathF.PI * 2) + phase);
            // Sharpened waves turn rolling hills into peaks: 1 - |cos| has cusps at the top.
            var peaked = 1 - MathF.Abs(MathF.Cos(((x / _width * period * MathF.PI * 2) + phase) / 2)) * 2;
            h += amp * (((1 - _sharpness) * s) + (_sharpness * peaked));
        }

        return _baseline - h;
    }

    /// <summary>The area below the ridge down to the given bottom row.</summary>
    public VectorPath Area(float bottom, float step = 4)
    {
        var path = new VectorPath().MoveTo(new Vector2(0, bottom));
        for (var x = 0f; x <= _width; x += step)
        {
            path.LineTo(new Vector2(x, HeightAt(x)));
        }

        return path.LineTo(new Vector2(_width, HeightAt(_width))).LineTo(new Vector2(_width, bottom));
    }
}
