/*
 * Runs the stored replay of group 1, number 1 with sound attached, and checks both that the race
 * ends as recorded and that the expected cues and jingle came. Cues are collected through
 * RaceSounds.CuePlayed with the step they fall on, while the mixed output goes to PeakRecorder,
 * which keeps only the loudest sample.
 */
using Chairiot.Engine;
using Chairiot.Engine.Audio;
using Chairiot.Game.Tests.Gimmicks;
using Common;
using GameScene;
using Microsoft.Extensions.Logging;
using SoundScene;
using static GameData;

namespace Chairiot.Game.Tests.Sound;

public sealed class RaceSoundTests
{
    [Fact]
    public void ShippedReplayIsHeardAndStillClearsInItsRecordedTime()
    {
        var data = Directory.CreateTempSubdirectory("chairiot-race-sound-").FullName;
        try
        {
            using var host = new HeadlessHost(contentRoot: ContentFolder.Path, persistentDataPath: data);
            GameHost.Attach(host.Engine);
            // The hooks, the recorder and the cue listener are all in place before the replay
            // runs, so nothing from the countdown on is missed.
            host.Engine.RunStartupHooks(typeof(GameHost).Assembly);
            var peak = new PeakRecorder();
            host.Engine.Audio.Recorder = peak;
            var cues = new List<(RaceCue Cue, long Step)>();
            RaceSounds.CuePlayed += cue => cues.Add((cue, host.Engine.Time.StepCount));
            var replay = host.Engine.Resources.Load<RaceReplay>(RaceReplay.PathFor(1, 1))!;

            var result = ReplayRunner.Run(host, replay);

            Assert.Equal(GAMEMODE.CLEAR, result.Mode);
            Assert.Equal(replay.clearTime, result.TimeText);
            var manager = SoundManager.Instance!;
            // By the end of the run the clear jingle has taken over and no race music is current.
            Assert.Null(manager.CurrentBGM);
            Assert.Equal("jingle_clear", manager.audioSourceJingle!.Clip?.Name);
            Assert.True(manager.audioSourceJingle.IsPlaying);

            // Three beeps, then "go" as the race starts; every jump sounds within a few steps of a press.
            Assert.Equal([RaceCue.Countdown, RaceCue.Countdown, RaceCue.Countdown, RaceCue.Go], cues.Take(4).Select(c => c.Cue));
            // Replay events count steps from the start of play, cues from the start of the host.
            // Subtracting the step of the "go" cue lines them up: with "go" at step 200, a jump at
            // 212 is compared as 12.
            var start = cues[3].Step;
            var presses = replay.events.Where(e => e.down).Select(e => e.step).ToList();
            var jumps = cues.Where(c => c.Cue == RaceCue.Jump).Select(c => c.Step - start).ToList();
            Assert.NotEmpty(jumps);
            // Checked from jumps to presses only, because a press can be refused and then makes no
            // jump.
            Assert.All(jumps, step => Assert.Contains(presses, press => Math.Abs(press - step) <= 3));
            Assert.Contains(cues, c => c.Cue == RaceCue.Land);
            Assert.Contains(cues, c => c.Cue == RaceCue.Crash);
            Assert.Contains(cues, c => c.Cue == RaceCue.Trampoline);
            Assert.Contains(cues, c => c.Cue == RaceCue.Wind);
            Assert.Contains(cues, c => c.Cue == RaceCue.SpeedUp);
            // The lower limit proves that something was audible; the upper one keeps a margin
            // below full scale, which is 1.
            Assert.InRange(peak.Peak, 0.05f, 0.98f);
            Assert.Empty(host.Log.At(LogLevel.Warning));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class PeakRecorder : IMixRecorder
    {
        public float Peak { get; private set; }

        public void Write(ReadOnlySpan<float> interleaved)
        {
            foreach (var sample in interleaved)
            {
                // The absolute value lets negative swings count, and the channels share one peak.
                Peak = MathF.Max(Peak, MathF.Abs(sample));
            }
        }
    }
}
