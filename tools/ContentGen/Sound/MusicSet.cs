/*
 * Composes each piece of music in code and hands the finished samples to the ContentWriter.
 * Generate pairs an output path with a method, and each method creates its own Song, layers parts
 * into that song's buffer and returns the mastered mix. Tunes are written as text, with bars split
 * by | and sixteen step tokens to a full bar, while bass and drum patterns use one character per
 * step. The order of calls matters, because an effect on the buffer works on what has been mixed
 * in by then.
 */
using ContentGen.Audio;
using ContentGen.Output;

namespace ContentGen.Sound;

/// <summary>The looping music of the title, race and shop screens, and the clear, game-over and lottery jingles.</summary>
public sealed class MusicSet : IContentSet
{
    /// <summary>
    /// The with expression makes a changed copy, so Instrument.Lead keeps its own values for the
    /// other pieces.
    /// </summary>
    private static readonly Instrument _softLead = Instrument.Lead with { LowPass = 0.22f, Volume = 0.2f };

    public void Generate(ContentWriter output)
    {
        // Make holds a method that has not run yet, so the synthesis itself happens inside the
        // parallel loop below.
        var jobs = new (string Path, Func<float[]> Make, bool Loop, string Description)[]
        {
            ("Sounds/BGM/bgm_title", Title, true, "Title and menu music: bouncy C major tune at 112 bpm, 16 bars."),
            ("Sounds/BGM/bgm_race", Race, true, "Race music: driving A minor chase at 150 bpm, 24 bars."),
            ("Sounds/BGM/bgm_shop", Shop, true, "Shop music: light F major bells at 120 bpm, 16 bars."),
            ("Sounds/Jingle/jingle_clear", Clear, false, "Stage clear fanfare."),
            ("Sounds/Jingle/jingle_gameover", GameOver, false, "Game over: a short sad fall."),
            ("Sounds/Jingle/jingle_lottery", Lottery, false, "Lottery result: a drum roll and a sparkling ta-da."),
        };
        // The jobs share no song, so they can finish in any order. The Loop flag makes Sound check
        // the seam between last and first sample instead of the two ends.
        Parallel.ForEach(jobs, job => output.Sound(job.Path, job.Make(), job.Description, job.Loop));
    }

    private static float[] Title()
    {
        // One chord per bar, sixteen in all; a change of length has to touch this list, the Song's
        // bar count and the melody together.
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G", "Am", "Em", "F", "C", "Dm", "G", "C", "G"];
        var song = new Song(112, 16, loop: true);
        song.Melody(_softLead, """
            E5 - - - G5 - E5 - D5 - C5 - D5 - E5 - | D5 - - - B4 - - - G4 - - - . . . . |
            C5 - E5 - A5 - - - G5 - E5 - C5 - E5 - | F5 - - - E5 - D5 - C5 - - - . . . . |
            E5 - G5 - C6 - - - B5 - G5 - E5 - G5 - | D5 - - - G5 - F5 - E5 - D5 - B4 - D5 - |
            C5 - - - A4 - C5 - F5 - E5 - D5 - C5 - | D5 - - - - - - - G4 - A4 - B4 - D5 - |
            A4 - C5 - E5 - - - D5 - C5 - A4 - - - | B4 - - - G4 - B4 - E5 - - - . . . . |
            A4 - C5 - F5 - - - E5 - F5 - A5 - - - | G5 - - - E5 - C5 - E5 - - - . . . . |
            F5 - - - D5 - F5 - A5 - G5 - F5 - D5 - | B4 - - - D5 - G5 - F5 - D5 - B4 - - - |
            C5 - E5 - G5 - C6 - - - G5 - E5 - - - | D5 - - - - - - - B4 - C5 - D5 - F5 -
            """);
        // The echo comes while the buffer holds only the lead, so the bass and drums added
        // afterwards stay dry. Giving the delay in steps keeps the repeats in time if the tempo
        // changes.
        song.Buffer.Echo(song.StepSeconds * 3, 0.3f, 0.25f);
        song.Arpeggio(Instrument.Arp with { LowPass = 0.25f }, chords, 4, 2);
        song.Bass(Instrument.Bass, chords, "x...5...x...5.o.");
        song.Pads(Instrument.Pad, chords, 3);
        song.Beat("x.......x.x.....", "....x.......x...", "..x...x...x...x.", "....x.......x.xo", crashBar: 8);
        // Mastering comes last because it has to work on the complete mix.
        return song.Buffer.Mastered();
    }

    private static float[] Shop()
    {
        // Sixteen chords for sixteen bars, as in Title.
        string[] chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C", "Bb", "C", "Am", "Dm", "Gm", "C", "F", "C"];
        var song = new Song(120, 16, loop: true);
        song.Melody(Instrument.Bell with { Volume = 0.28f }, """
            A5 - . C6 - . A5 - G5 - F5 - . . . . | G5 - . E5 - . C5 - . . . . . . . . |
            F5 - . A5 - . D6 - C6 - A5 - . . . . | Bb5 - - - A5 - G5 - F5 - . . . . . . |
            A5 - . C6 - . F6 - E6 - C6 - . . . . | G5 - . A5 - . G5 - E5 - C5 - . . . . |
            D5 - . F5 - . Bb5 - A5 - F5 - . D5 - . | E5 - - - G5 - - - C6 - - - . . . . |
            D6 - . Bb5 - . F5 - G5 - A5 - Bb5 - . . | C6 - - - G5 - . E5 - . C5 - . . . . |
            E5 - . A5 - . C6 - B5 - A5 - . . . . | F5 - . A5 - . D6 - - - C6 - A5 - . . |
            G5 - . Bb5 - . D6 - C6 - Bb5 - G5 - . . | E5 - . G5 - . C6 - - - Bb5 - G5 - E5 - |
            F5 - . A5 - . C6 - A5 - F5 - . . . . | G5 - - - . . E5 - - - C5 - - - . .
            """);
        // Placed right after the melody for the same reason as in Title: only the bells are
        // echoed.
        song.Buffer.Echo(song.StepSeconds * 3, 0.35f, 0.3f);
        song.Arpeggio(Instrument.Arp with { Wave = Wave.Triangle, Volume = 0.12f }, chords, 4, 2);
        song.Bass(Instrument.Bass, chords, "x.....5.x.....5.");
        song.Pads(Instrument.Pad, chords, 3);
        song.Beat("x.......x.......", "....o.......o...", "x.oxx.oxx.oxx.ox", "....o.......o.oo", crashBar: 8);
        return song.Buffer.Mastered();
    }

    private static float[] Race()
    {
        // Eight chords against 24 bars: the tune is three parts of eight bars, each written over
        // this same progression.
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "G", "E7"];
        var song = new Song(150, 24, loop: true);
        // Ends with a bar mark, unlike the bridge, so joining the parts leaves exactly one mark
        // between neighbours.
        var verse = """
            A4 - C5 - E5 - A5 - G5 - E5 - C5 - E5 - | F5 - - - E5 - C5 - A4 - - - C5 - D5 - |
            E5 - G5 - C6 - - - B5 - G5 - E5 - G5 - | D5 - - - B4 - D5 - G5 - - - F5 - E5 - |
            A5 - - - G5 - A5 - C6 - - - A5 - E5 - | F5 - - - A5 - C6 - F6 - E6 - C6 - A5 - |
            B5 - - - G5 - B5 - D6 - - - B5 - G5 - | G#5 - - - B5 - - - E6 - - - D6 - B5 - |
            """;
        var bridge = """
            E5 - - - A5 - - - E5 - - - C5 - D5 - | C5 - - - A4 - - - F4 - A4 - C5 - - - |
            G5 - - - E5 - - - C5 - E5 - G5 - A5 - | B5 - - - G5 - - - D5 - - - . . . . |
            A5 - G5 - E5 - A5 - C6 - B5 - A5 - E5 - | F5 - E5 - C5 - F5 - A5 - G5 - F5 - C5 - |
            D5 - G5 - B5 - D6 - - - B5 - G5 - D5 - | E5 - - - G#5 - - - B5 - - - D6 - B5 -
            """;
        // Verse, varied verse and bridge make 8 + 8 + 8 = 24 bars. The replaced text occurs once,
        // at the start of the verse's fifth bar, so the second pass opens that bar on E5 instead
        // of A5. The token count stays the same, which keeps the later bars aligned.
        song.Melody(Instrument.Lead with { LowPass = 0.3f }, verse + verse.Replace("A5 - - - G5", "E5 - - - G5", StringComparison.Ordinal) + bridge);
        song.Buffer.Echo(song.StepSeconds * 3, 0.25f, 0.2f);
        song.Arpeggio(Instrument.Arp with { LowPass = 0.3f }, chords, 4);
        song.Bass(Instrument.Bass with { Wave = Wave.Square, Duty = 0.5f, LowPass = 0.15f, Volume = 0.35f }, chords, "x.xox.xox.xox.xo");
        // Counted from zero, bar 16 is the first bar of the bridge.
        song.Beat("x...x...x...x...", "....x.......x...", "xoxoxoxoxoxoxoxo", "....x.......xxxx", crashBar: 16);
        return song.Buffer.Mastered();
    }

    private static float[] Clear()
    {
        var song = new Song(140, 2, loop: false);
        song.Melody(Instrument.Lead with { Vibrato = 0.006f, LowPass = 0.35f }, "C5 - G4 - C5 - E5 - G5 - - - E5 - G5 - | C6 - - - - - - - - - - - - - - -");
        // A second voice that moves with the first, step for step, on lower notes of the chord.
        song.Melody(Instrument.Lead with { Volume = 0.12f, LowPass = 0.35f }, "E4 - C4 - E4 - G4 - C5 - - - G4 - C5 - | E5 - - - - - - - - - - - - - - -");
        song.Bass(Instrument.Bass, ["C", "C"], "x.x.x.x.5.5.x...");
        song.Arpeggio(Instrument.Arp with { LowPass = 0.3f }, ["C", "C"], 5);
        Drums.Kick(song.Buffer, 0);
        // Step 16 is the start of the second bar, where the melody reaches its long C6.
        Drums.Crash(song.Buffer, song.At(16));
        Drums.Kick(song.Buffer, song.At(16));
        return song.Buffer.Mastered();
    }

    private static float[] GameOver()
    {
        var song = new Song(96, 3, loop: false);
        // The lead sinks by semitones from G4 to D#4 while the pad below goes C4, B3, A#3. The
        // third bar has only rests, leaving room for the last notes to die away.
        song.Melody(Instrument.Lead with { Wave = Wave.Triangle, Volume = 0.4f, Vibrato = 0.01f }, "G4 - - . F#4 - - . F4 - - . E4 - - - | - - - - D#4 - - - - - - - - - - - | . . . .");
        song.Melody(Instrument.Pad with { Volume = 0.08f }, "C4 - - - - - - - B3 - - - - - - - | A#3 - - - - - - - - - - - - - - -");
        song.Bass(Instrument.Bass, ["C", "Ab"], "x...............");
        return song.Buffer.Mastered();
    }

    private static float[] Lottery()
    {
        var song = new Song(132, 3, loop: false);
        for (var s = 0; s < 16; s++)
        {
            // Two hits per step make a roll of 32 that swells: the hits on the step rise from 0.25
            // to 0.85, those half a step later from 0.2 to 0.8.
            Drums.Snare(song.Buffer, song.At(s), 0.25f + (s * 0.04f));
            Drums.Snare(song.Buffer, song.At(s + 0.5f), 0.2f + (s * 0.04f));
        }

        // The roll fills steps 0 to 15, so kick, crash, lead and chord land together on step 16.
        Drums.Kick(song.Buffer, song.At(16));
        Drums.Crash(song.Buffer, song.At(16));
        song.Melody(Instrument.Lead with { LowPass = 0.35f }, ". . . . . . . . . . . . . . . . | G5 - C6 - E6 - G6 - - - - - - - - -");
        // The full bar of rests matches the roll, and eight more put the bells behind the lead's
        // run.
        song.Melody(Instrument.Bell with { Volume = 0.2f }, ". . . . . . . . . . . . . . . . | . . . . . . . . C7 - G6 - E7 - C7 -");
        foreach (var note in Pitch.Chord("C", 4))
        {
            (Instrument.Pad with { Volume = 0.1f }).Play(song.Buffer, song.At(16), Pitch.Frequency(note), song.StepSeconds * 12);
        }

        return song.Buffer.Mastered();
    }
}
