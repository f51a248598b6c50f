/*
 * Runs the game as a separate process that records its own sound to a WAV file, then checks that
 * file for known clips. Each recording test waits until enough has been recorded, ends the run,
 * reads the file, decimates it and searches it for slices of the shipped sounds, which are
 * decimated the same way. A search yields a match strength and a time, and the expected times come
 * from the replay file or from log timestamps. The muted run is checked for zero peak instead, and
 * the sound card test reads only the log.
 */
using Chairiot.Engine;
using Chairiot.EndToEnd.Desktop;
using Common;
using common.Storage;
using Xunit.Abstractions;

namespace Chairiot.EndToEnd.Sound;

/// <summary>
/// What the game plays, recorded by the program itself (<c>--record-audio</c>) and measured from the
/// file: the replayed race's music, countdown, jumps and clear jingle, silence for a player who muted
/// everything, and the audio device with and without a sound card.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class SoundWindowTests
{
    /// <summary>Recordings and clips are searched at a quarter of the mixer's rate.</summary>
    private const int Decimation = 4;

    private readonly string _display;
    private readonly ITestOutputHelper _output;

    public SoundWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _output = output;
        Assert.True(display.Name is not null, "No X server could be started: install Xvfb (CI installs it in .ci/run)");
        _display = display.Name;
    }

    [DisplayFact]
    public void Replayed_race_is_heard_with_its_music_countdown_jumps_and_clear_jingle_below_full_scale()
    {
        using var game = new GameProcess(_display, "--replay", "Replays/Stages/1/1", "--record-audio", "race.wav");
        // The window handle is dropped because the replay supplies the input and nothing is
        // clicked or typed here.
        game.WaitForWindow();
        game.WaitForLog("Replay ended with the race CLEAR", 120_000);

        // The clear jingle is looked for in the second after the goal.
        game.WaitForRecording("race.wav", game.RecordedSeconds("race.wav") + 2.5, 20_000);
        // The run is stopped before the WAV is read, so the checks work on a recording that no
        // longer grows.
        Assert.True(game.Stop(), game.Output);

        var sound = WavSound.Read(Path.Combine(game.Folder, "race.wav"));
        Assert.Equal((48_000, 2), (sound.Rate, sound.Channels));
        Assert.Equal(0, sound.FullScaleSamples);
        // The lower bound fails a recording that is nearly silent, the upper one a mix that comes
        // too close to full scale.
        Assert.InRange(sound.Peak, 0.1f, 0.98f);
        var heard = sound.Decimate(Decimation);

        // "Go" sounds as the race starts; race steps are 0.02 s of the recording from then on.
        var go = heard.Find(Clip("SE/se_go", 0, 0.3), 2, 10);
        // The time of this match is the zero point for every later window in this test, so a weak
        // match must fail here, before the jumps and the jingle are looked for in the wrong
        // places.
        Assert.True(go.Match > 0.5, $"no 'go' in the first seconds (best match {go.Match:F2} at {go.Time:F2} s)");
        // One second of the race music, taken from 4 s into the clip, is looked for in the 6 s
        // after "go".
        var music = heard.Find(Clip("BGM/bgm_race", 4, 5), go.Time, go.Time + 6);
        Assert.True(music.Match > 0.5, $"the race music is not heard after the start (best match {music.Match:F2})");

        var replay = ReplayEvents();
        var jump = Clip("SE/se_jump", 0, 0.2);
        // Each press is searched from 0.06 s before its step to 0.1 s after it. A press at step
        // 100 falls 2.00 s after "go" and is looked for between 1.94 s and 2.10 s.
        var jumpsHeard = replay.Presses.Select(step => heard.Find(jump, go.Time + (step * 0.02) - 0.06, go.Time + (step * 0.02) + 0.1).Match).ToList();
        // The same search at steps far from a press gives the level that the jump clip reaches by
        // chance against the music, which shows that the 0.5 asked of real jumps means something.
        var between = replay.Quiet.Select(step => heard.Find(jump, go.Time + (step * 0.02) - 0.06, go.Time + (step * 0.02) + 0.1).Match).ToList();
        Assert.True(jumpsHeard[0] > 0.5, $"the first press's jump is not heard ({jumpsHeard[0]:F2})");
        // Integer division sets the bar at half of the presses, rounded down: with 7 presses, 3
        // must be heard.
        Assert.True(jumpsHeard.Count(m => m > 0.5) >= replay.Presses.Count / 2, "most presses are heard as jumps: " + string.Join(", ", jumpsHeard.Select(m => m.ToString("F2"))));
        Assert.True(between.Max() < 0.4, "no jump is heard far from a press: " + string.Join(", ", between.Select(m => m.ToString("F2"))));

        var clearAt = go.Time + (replay.ClearStep * 0.02);
        var clear = heard.Find(Clip("Jingle/jingle_clear", 0, 0.5), clearAt - 0.3, clearAt + 0.4);
        // The figures are written before the last assertion, so they are in the test output even
        // when the jingle is missing. Levels are 20 * log10 of the amplitude: a peak of 0.5 reads
        // -6.0 dBFS.
        _output.WriteLine(
            $"{sound.Seconds:F1} s, peak {20 * Math.Log10(sound.Peak):F1} dBFS, race RMS {20 * Math.Log10(sound.Rms(go.Time + 5, go.Time + 45)):F1} dBFS; " +
            $"go {go.Match:F2} at {go.Time:F2} s, race music {music.Match:F2} at {music.Time:F2} s, clear {clear.Match:F2} at {clear.Time - clearAt:+0.00;-0.00} s from the goal; " +
            $"jumps at presses {string.Join(" ", jumpsHeard.Select(m => m.ToString("F2")))}; away from presses at most {between.Max():F2}");
        Assert.True(clear.Match > 0.5, $"the clear jingle is not heard at the goal ({clear.Match:F2} at {clear.Time - clearAt:F2} s from it)");
    }

    [DisplayFact]
    public void Title_music_plays_on_through_stage_select_and_the_race_music_follows_with_presses_heard()
    {
        using var game = new GameProcess(_display, "--record-audio", "flow.wav");
        var window = game.WaitForWindow();

        // Each step waits until the recording holds what is measured below: the title music up to 4 s, the
        // same music 3 s into stage select, and the race's countdown and music 5 s into the race.
        game.WaitForRecording("flow.wav", 4.5, 20_000);
        var opening = game.Screenshot(window, "title");
        game.Key(window, "Return");
        game.WaitForLog("##changeScene:StageSelectScene", 5_000);
        // The next Return must reach stage select and not the title, so the picture has to change
        // first. This shot is then the reference for seeing the popup open.
        var stages = game.WaitForChange(window, "stage-select", opening, 10_000);
        // SecondsIn reads the log while the game runs and fails if the line is absent, so the wait
        // for that log line has to come first.
        game.WaitForRecording("flow.wav", SecondsIn(game, "##changeScene:StageSelectScene") + 3.5, 20_000);
        game.Key(window, "Return");
        game.WaitForChange(window, "stage-popup", stages, 5_000);
        game.Key(window, "Return");
        game.WaitForLog("##changeScene:GameScene", 5_000);
        game.WaitForRecording("flow.wav", SecondsIn(game, "##changeScene:GameScene") + 5.5, 20_000);
        Assert.True(game.Stop(), game.Output);

        var select = SecondsIn(game, "##changeScene:StageSelectScene");
        var race = SecondsIn(game, "##changeScene:GameScene");
        var sound = WavSound.Read(Path.Combine(game.Folder, "flow.wav"));
        Assert.Equal(0, sound.FullScaleSamples);
        Assert.InRange(sound.Peak, 0.05f, 0.98f);
        var heard = sound.Decimate(Decimation);

        // The title music from its start, still the same music a while into stage select, then the race music.
        var title = heard.Find(Clip("BGM/bgm_title", 2.5, 3), 1, 4);
        // The slice is cut at the same time as it is sought, since the title music has run from
        // about the start of the recording. With stage select at 6 s, the music's 7.5 s to 8 s is
        // sought between 7 s and 9 s; music restarted at the scene change would only reach that
        // passage near 13.5 s and fail.
        var carried = heard.Find(Clip("BGM/bgm_title", select + 1.5, select + 2), select + 1, select + 3);
        var music = heard.Find(Clip("BGM/bgm_race", 3, 3.5), race + 1, race + 5);
        // The window opens a second before the scene change because the press comes ahead of the
        // log line it causes.
        var press = heard.Find(Clip("SE/se_button", 0, 0.15), select - 1, select + 0.5);
        var beep = heard.Find(Clip("SE/se_countdown", 0, 0.2), race, race + 5);
        _output.WriteLine(
            $"{sound.Seconds:F1} s, peak {20 * Math.Log10(sound.Peak):F1} dBFS; stage select at {select:F2} s, race at {race:F2} s; title music {title.Match:F2} at {title.Time:F2} s, " +
            $"still on in stage select {carried.Match:F2}, race music {music.Match:F2} at {music.Time:F2} s, press {press.Match:F2} at {press.Time:F2} s, countdown {beep.Match:F2} at {beep.Time:F2} s");
        Assert.True(title.Match > 0.5, $"the title music is not heard ({title.Match:F2})");
        Assert.True(carried.Match > 0.5, $"the title music does not carry on into stage select ({carried.Match:F2})");
        Assert.True(music.Match > 0.5 && music.Time > race, $"the race music does not follow ({music.Match:F2} at {music.Time:F2} s)");
        Assert.True(press.Match > 0.4, $"the press of Start is not heard ({press.Match:F2})");
        Assert.True(beep.Match > 0.4, $"the countdown is not heard ({beep.Match:F2})");
    }

    [DisplayFact]
    public void A_player_who_muted_music_and_effects_hears_nothing()
    {
        using var game = GameProcess.WithData(_display, MuteEverything, "--replay", "Replays/Stages/1/1", "--frames", "400", "--record-audio", "muted.wav");
        Assert.True(game.WaitForExit(60_000), game.Output);

        var sound = WavSound.Read(Path.Combine(game.Folder, "muted.wav"));
        // An empty or cut-short recording would also have no peak, so the length is checked before
        // the silence.
        Assert.True(sound.Seconds > 7.5, $"the run was recorded ({sound.Seconds:F1} s)");
        Assert.Equal(0f, sound.Peak);
    }

    [DisplayFact]
    public void Without_a_sound_card_the_game_says_so_once_and_with_a_null_device_it_streams_to_it()
    {
        using (var plain = new GameProcess(_display, "--frames", "90"))
        {
            Assert.True(plain.WaitForExit(60_000), plain.Output);
            var log = File.ReadAllText(plain.LogFile);
            // The message is expected only where the machine has no sound device folder; elsewhere
            // this run just has to end in time.
            if (!Directory.Exists("/dev/snd"))
            {
                Assert.Single(log.Split('\n'), l => l.Contains("No audio device could be opened; the game runs without sound", StringComparison.Ordinal));
            }
        }

        // The process id keeps test processes running side by side from sharing or deleting each
        // other's file.
        var config = Path.Combine(Path.GetTempPath(), "chairiot-null-alsa-" + Environment.ProcessId + ".conf");
        // ALSA's null device accepts sound and discards it, so the streaming path runs without
        // hardware.
        File.WriteAllText(config, "pcm.!default { type null }\n");
        try
        {
            using var game = GameProcess.WithEnvironment(_display, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = config }, "--frames", "120");
            Assert.True(game.WaitForExit(60_000), game.Output);
            var log = File.ReadAllText(game.LogFile);
            Assert.Contains("Sound plays through the audio device (48000 Hz stereo)", log, StringComparison.Ordinal);
            Assert.DoesNotContain("No audio device", log, StringComparison.Ordinal);
            var taken = System.Text.RegularExpressions.Regex.Match(log, @"The audio device took (\d+\.\d) s of sound");
            Assert.True(taken.Success, log);
            // The logged figure has one decimal and must exceed 1.0, so 1.1 is the least that
            // passes.
            Assert.True(double.Parse(taken.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 1.0, taken.Value);
        }
        finally
        {
            File.Delete(config);
        }
    }

    /// <summary>A save file with both mute flags on, as the title's toggles leave it.</summary>
    private static void MuteEverything(string dataFolder)
    {
        using var host = new HeadlessHost(persistentDataPath: dataFolder);
        // The host is attached before the storage is used, so the flags are saved through an
        // engine that points at this run's data folder.
        GameHost.Attach(host.Engine);
        LocalStorage.Instans.gameDataSaveBgmMuteFlag(true, false);
        LocalStorage.Instans.gameDataSaveSeMuteFlag(true, false);
        Assert.True(LocalStorage.Instans.userSettings.bgmMuteFlag && LocalStorage.Instans.userSettings.seMuteFlag);
    }

    /// <summary>
    /// When the first log line holding the text was written, in seconds of the recording: they are counted
    /// from the first frame, which follows the title's opening.
    /// </summary>
    private static double SecondsIn(GameProcess game, string text)
    {
        var log = File.ReadAllLines(game.LogFile);
        return LoggedAt(log, text) - LoggedAt(log, "Opening scene TitleScene");
    }

    /// <summary>When the first log line holding the text was written, in seconds of the day.</summary>
    private static double LoggedAt(string[] log, string text)
    {
        var line = log.FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
        Assert.True(line is not null, $"'{text}' is not in the log");
        // Characters 11 to 22 of a log line hold the time of day, such as 10:00:07.250, which
        // gives 36007.25. A change to the log's line prefix breaks this slice.
        return TimeSpan.Parse(line[11..23], System.Globalization.CultureInfo.InvariantCulture).TotalSeconds;
    }

    /// <summary>
    /// The path is relative to the Sounds folder and has no extension; the times are seconds within
    /// the clip. Decimation must equal the recording's, or the two would not line up sample for
    /// sample.
    /// </summary>
    private static float[] Clip(string path, double from, double to) =>
        WavSound.Read(Path.Combine(ProgramOutput.Folder, "content", "Sounds", path + ".wav")).Decimate(Decimation).Slice(from, to);

    /// <summary>The shipped replay's presses, steps at least a second away from any press, and the step of its clear.</summary>
    private static (List<int> Presses, List<int> Quiet, int ClearStep) ReplayEvents()
    {
        var text = File.ReadAllText(Path.Combine(ProgramOutput.Folder, "content", "Replays", "Stages", "1", "1.json"));
        // Only entries with "down" true directly after "step" count, so releases are left out.
        var presses = System.Text.RegularExpressions.Regex.Matches(text, @"""step"":\s*(\d+),\s*""down"":\s*true")
            .Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var clear = System.Text.RegularExpressions.Regex.Match(text, @"""clearTime"":\s*""(\d\d):(\d\d):(\d\d)""");
        // The clear time is minutes, seconds and hundredths, at 50 steps a second and two
        // hundredths a step: 00:51:18 gives 51 * 50 + 18 / 2 = 2559.
        var clearStep = (((int.Parse(clear.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) * 60) + int.Parse(clear.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture)) * 50)
            + (int.Parse(clear.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) / 2);
        // Every 25th step up to the clear is a candidate, kept if it is more than 50 steps from
        // all presses. A lone press at step 100 drops 50 to 150 and keeps 25 and 175.
        var quiet = Enumerable.Range(1, clearStep / 25).Select(i => i * 25).Where(s => presses.All(p => Math.Abs(p - s) > 50)).ToList();
        return (presses, quiet, clearStep);
    }
}
