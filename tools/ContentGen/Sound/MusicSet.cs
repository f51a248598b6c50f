using ContentGen.Audio;
using ContentGen.Output;

namespace ContentGen.Sound;

/// <summary>The looping music of the three kinds of screen, and the clear and game-over jingles.</summary>
public sealed class MusicSet : IContentSet
{
    public void Generate(ContentWriter output)
    {
        var jobs = new (string Path, Func<float[]> Make, string Description)[]
        {
            ("Sounds/BGM/bgm_title", Title, "Title screen music: bouncy C major tune, loops seamlessly."),
            ("Sounds/BGM/bgm_stageselect", StageSelect, "Stage select music: relaxed, light F major shuffle, loops seamlessly."),
            ("Sounds/BGM/bgm_race", Race, "Race music: driving A minor chase at 150 bpm, loops seamlessly."),
            ("Sounds/SE/jingle_clear", Clear, "Stage clear fanfare (jingle)."),
            ("Sounds/SE/jingle_gameover", GameOver, "Game over jingle, a short sad fall."),
        };
        Parallel.ForEach(jobs, job => output.Sound(job.Path, job.Make(), job.Description));
    }

    private static float[] Title()
    {
        string[] chords = ["C", "G", "Am", "F", "C", "G", "F", "G"];
        var song = new Song(112, 8, loop: true);
        song.Melody(Instrument.Lead, """
            E5 - - - G5 - E5 - D5 - C5 - D5 - E5 - | D5 - - - B4 - - - G4 - - - . . . . |
            C5 - E5 - A5 - - - G5 - E5 - C5 - E5 - | F5 - - - E5 - D5 - C5 - - - . . . . |
            E5 - G5 - C6 - - - B5 - G5 - E5 - G5 - | D5 - - - G5 - F5 - E5 - D5 - B4 - D5 - |
            C5 - - - A4 - C5 - F5 - E5 - D5 - C5 - | D5 - - - - - - - G4 - A4 - B4 - D5 -
            """);
        song.Buffer.Echo(song.StepSeconds * 3, 0.3f, 0.25f);
        song.Arpeggio(Instrument.Arp, chords, 4, 2);
        song.Bass(Instrument.Bass, chords, "x...5...x...5.o.");
        song.Pads(Instrument.Pad, chords, 3);
        song.Beat("x.......x.x.....", "....x.......x...", "..x...x...x...x.", "....x.......x.xo");
        return song.Buffer.Mastered();
    }

    private static float[] StageSelect()
    {
        string[] chords = ["F", "C", "Dm", "Bb", "F", "C", "Bb", "C"];
        var song = new Song(120, 8, loop: true);
        song.Melody(Instrument.Bell with { Volume = 0.28f }, """
            A5 - . C6 - . A5 - G5 - F5 - . . . . | G5 - . E5 - . C5 - . . . . . . . . |
            F5 - . A5 - . D6 - C6 - A5 - . . . . | Bb5 - - - A5 - G5 - F5 - . . . . . . |
            A5 - . C6 - . F6 - E6 - C6 - . . . . | G5 - . A5 - . G5 - E5 - C5 - . . . . |
            D5 - . F5 - . Bb5 - A5 - F5 - . D5 - . | E5 - - - G5 - - - C6 - - - . . . .
            """);
        song.Buffer.Echo(song.StepSeconds * 3, 0.35f, 0.3f);
        song.Arpeggio(Instrument.Arp with { Wave = Wave.Triangle, Volume = 0.12f }, chords, 4, 2);
        song.Bass(Instrument.Bass, chords, "x.....5.x.....5.");
        song.Pads(Instrument.Pad, chords, 3);
        song.Beat("x.......x.......", "....o.......o...", "x.oxx.oxx.oxx.ox", "....o.......o.oo");
        return song.Buffer.Mastered();
    }

    private static float[] Race()
    {
        string[] chords = ["Am", "F", "C", "G", "Am", "F", "G", "E7"];
        var song = new Song(150, 16, loop: true);
        var melody = """
            A4 - C5 - E5 - A5 - G5 - E5 - C5 - E5 - | F5 - - - E5 - C5 - A4 - - - C5 - D5 - |
            E5 - G5 - C6 - - - B5 - G5 - E5 - G5 - | D5 - - - B4 - D5 - G5 - - - F5 - E5 - |
            A5 - - - G5 - A5 - C6 - - - A5 - E5 - | F5 - - - A5 - C6 - F6 - E6 - C6 - A5 - |
            B5 - - - G5 - B5 - D6 - - - B5 - G5 - | G#5 - - - B5 - - - E6 - - - D6 - B5 - |
            """;
        song.Melody(Instrument.Lead, melody + melody.Replace("A5 - - - G5", "E5 - - - G5", StringComparison.Ordinal), transpose: 0);
        song.Buffer.Echo(song.StepSeconds * 3, 0.25f, 0.2f);
        song.Arpeggio(Instrument.Arp, chords, 4);
        song.Bass(Instrument.Bass with { Wave = Wave.Square, Duty = 0.5f, LowPass = 0.15f, Volume = 0.35f }, chords, "x.xox.xox.xox.xo");
        song.Beat("x...x...x...x...", "....x.......x...", "xoxoxoxoxoxoxoxo", "....x.......xxxx");
        return song.Buffer.Mastered();
    }

    private static float[] Clear()
    {
        var song = new Song(140, 2, loop: false);
        var tail = new Song(140, 4, loop: false);
        tail.Melody(Instrument.Lead with { Vibrato = 0.006f }, "C5 - G4 - C5 - E5 - G5 - - - E5 - G5 - | C6 - - - - - - - - - - - - - - -");
        tail.Melody(Instrument.Lead with { Volume = 0.12f }, "E4 - C4 - E4 - G4 - C5 - - - G4 - C5 - | E5 - - - - - - - - - - - - - - -");
        tail.Bass(Instrument.Bass, ["C", "C"], "x.x.x.x.5.5.x...");
        tail.Arpeggio(Instrument.Arp, ["C", "C"], 5);
        Drums.Kick(tail.Buffer, 0);
        Drums.Crash(tail.Buffer, tail.At(16));
        Drums.Kick(tail.Buffer, tail.At(16));
        song.Buffer.Mix(tail.Buffer);
        return tail.Buffer.Mastered(0.8f);
    }

    private static float[] GameOver()
    {
        var song = new Song(96, 3, loop: false);
        song.Melody(Instrument.Lead with { Wave = Wave.Triangle, Volume = 0.4f, Vibrato = 0.01f }, "G4 - - . F#4 - - . F4 - - . E4 - - - | - - - - D#4 - - - - - - - - - - - | . . . .");
        song.Melody(Instrument.Pad with { Volume = 0.08f }, "C4 - - - - - - - B3 - - - - - - - | A#3 - - - - - - - - - - - - - - -");
        song.Bass(Instrument.Bass, ["C", "Ab"], "x...............");
        return song.Buffer.Mastered(0.75f);
    }
}
