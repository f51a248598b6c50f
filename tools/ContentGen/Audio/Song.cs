namespace ContentGen.Audio;

/// <summary>A step sequencer in sixteenth notes writing into one buffer; a looping song wraps its tails.</summary>
public sealed class Song
{
    private readonly double _stepSamples;

    public Song(float bpm, int bars, bool loop)
    {
        _stepSamples = 60.0 / bpm / 4 * AudioBuffer.Rate;
        Bars = bars;
        Buffer = new AudioBuffer((int)Math.Round(bars * 16 * _stepSamples), loop);
    }

    public int Bars { get; }

    public AudioBuffer Buffer { get; }

    public float StepSeconds => (float)(_stepSamples / AudioBuffer.Rate);

    public int At(float step) => (int)Math.Round(step * _stepSamples);

    /// <summary>Plays a melody written one token per sixteenth: a note name starts a note, "-" holds it, "." rests; "|" is ignored.</summary>
    public void Melody(Instrument instrument, string pattern, int transpose = 0, float gate = 0.92f, int startStep = 0)
    {
        var tokens = pattern.Split([' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (Buffer.Loop && startStep + tokens.Length > Bars * 16)
        {
            throw new ArgumentException($"The melody runs {startStep + tokens.Length - (Bars * 16)} sixteenths past the end of the {Bars}-bar loop.", nameof(pattern));
        }

        for (var i = 0; i < tokens.Length; i++)
        {
            if (tokens[i] is "-" or ".")
            {
                continue;
            }

            var length = 1;
            while (i + length < tokens.Length && tokens[i + length] == "-")
            {
                length++;
            }

            instrument.Play(Buffer, At(startStep + i), Pitch.Frequency(Pitch.Midi(tokens[i]) + transpose), length * StepSeconds * gate);
        }
    }

    /// <summary>A bass line on each chord root: the given 16-step rhythm, "x" root, "o" octave up, "5" the fifth.</summary>
    public void Bass(Instrument instrument, string[] chords, string rhythm, int octave = 2)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Pitch.Chord(chords[bar % chords.Length], octave)[0];
            for (var s = 0; s < 16; s++)
            {
                var note = rhythm[s] switch { 'x' => root, 'o' => root + 12, '5' => root + 7, _ => -1 };
                if (note >= 0)
                {
                    instrument.Play(Buffer, At((bar * 16) + s), Pitch.Frequency(note), StepSeconds * 1.6f);
                }
            }
        }
    }

    /// <summary>Chord tones cycled up and down in sixteenths.</summary>
    public void Arpeggio(Instrument instrument, string[] chords, int octave = 4, int every = 1)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var notes = Pitch.Chord(chords[bar % chords.Length], octave);
            int[] order = [.. notes, notes[0] + 12, .. notes.Skip(1).Reverse()];
            for (var s = 0; s < 16; s += every)
            {
                instrument.Play(Buffer, At((bar * 16) + s), Pitch.Frequency(order[(s / every) % order.Length]), StepSeconds * every * 0.8f);
            }
        }
    }

    /// <summary>Held chords, one per bar.</summary>
    public void Pads(Instrument instrument, string[] chords, int octave = 4)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var note in Pitch.Chord(chords[bar % chords.Length], octave))
            {
                instrument.Play(Buffer, At(bar * 16), Pitch.Frequency(note), StepSeconds * 15.5f);
            }
        }
    }

    /// <summary>Drums from 16-character bar patterns ("x" hit, "o" soft hit), repeated every bar; a fill replaces the last bar of each four,
    /// and a crash marks the start of the given bar (a new section rather than the loop point, where it would mask the seam).</summary>
    public void Beat(string kick, string snare, string hat, string? fillSnare = null, int crashBar = 0)
    {
        for (var bar = 0; bar < Bars; bar++)
        {
            var snareBar = fillSnare is not null && bar % 4 == 3 ? fillSnare : snare;
            for (var s = 0; s < 16; s++)
            {
                var at = At((bar * 16) + s);
                Hit(kick[s], g => Drums.Kick(Buffer, at, g));
                Hit(snareBar[s], g => Drums.Snare(Buffer, at, g));
                Hit(hat[s], g => Drums.Hat(Buffer, at, g));
            }
        }

        Drums.Crash(Buffer, At(crashBar * 16), 0.7f);
    }

    private static void Hit(char c, Action<float> play)
    {
        if (c == 'x')
        {
            play(1f);
        }
        else if (c == 'o')
        {
            play(0.5f);
        }
    }
}
