namespace ContentGen.Audio;

/// <summary>Note names such as "C5", "F#4" or "Bb3" to frequencies, with A4 at 440 Hz.</summary>
public static class Pitch
{
    private static readonly int[] _letters = [9, 11, 0, 2, 4, 5, 7];

    public static int Midi(string name)
    {
        var semitone = _letters[name[0] - 'A'];
        var i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b')
        {
            semitone--;
            i++;
        }

        return semitone + ((int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture) + 1) * 12);
    }

    public static float Frequency(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static float Frequency(string name) => Frequency(Midi(name));

    /// <summary>The notes of a chord symbol ("C", "Am", "G7", "F#m") from the given octave's root.</summary>
    public static int[] Chord(string symbol, int octave)
    {
        var minor = symbol.Contains('m', StringComparison.Ordinal);
        var seventh = symbol.EndsWith('7');
        var root = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? symbol[..2] : symbol[..1];
        var r = Midi(root + octave.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int[] notes = seventh ? [r, r + (minor ? 3 : 4), r + 7, r + 10] : [r, r + (minor ? 3 : 4), r + 7];
        return notes;
    }
}
