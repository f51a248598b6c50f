using System.Numerics;
using Chairiot.Engine;
using GameScene;
using Microsoft.Extensions.Logging;
using static GameData;

namespace Chairiot.Reliability;

/// <summary>
/// Random pointer, key and pad input, frame after frame, over the whole headless game: presses and drags
/// anywhere or on a control it can see, every key the game knows, and a pad's buttons and stick, the pad
/// now and then unplugged and plugged in again. Now
/// and then, and at the end, it walks back to the title with the player's own inputs, which must always
/// work. Any error in the log (an exception in a hook, a failed save) is a fault.
/// </summary>
public static class MonkeyRun
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public static MonkeyReport Run(int frames, int seed, int walkHomeEvery = 2_000, TextWriter? progress = null)
    {
        var random = new Random(seed);
        var report = new MonkeyReport();
        // Coins enough for the shop and the lottery, so buying and drawing (and their saves) are reached too.
        using var game = new GameSession(seed: seed, coins: 20_000);
        var home = new HomePath(game);
        var engine = game.Engine;
        var pointer = new Held<Vector2>();
        var keys = new Dictionary<Key, int>();
        var pad = new MonkeyPad(new GamepadInput(engine.Input, engine.Ui.Navigation));
        var controls = new List<(Vector2 At, SceneObject Control)>();
        var scene = game.ActiveScene;
        var adShown = false;
        var raceOver = false;
        report.Start = Census.Take(engine, collect: true);

        for (var frame = 0; frame < frames; frame++)
        {
            if (frame % 60 == 0)
            {
                controls = ScreenProbe.Controls(engine);
            }

            Pointer(random, engine, pointer, controls, report);
            // In a running race keys and the pad come seldom, as a player races with the finger; Escape,
            // P and R would otherwise pause or restart nearly every race before it ends.
            var racing = game.ActiveScene == GameSession.Race && Main.Instance is { gameMode: GAMEMODE.PLAY };
            var keyChance = racing ? 0.002 : 0.03;
            Hold(random, keys, Keys, keyChance, (k, down) => engine.Input.QueueKey(k, down), () => report.KeyPresses++);
            pad.Next(random, keyChance, report);
            if (random.NextDouble() < 0.005)
            {
                engine.Input.QueueScroll((float)(random.NextDouble() * 6 - 3));
            }

            try
            {
                game.Frame();
            }
#pragma warning disable CA1031 // Anything that escapes a frame is the fault this run looks for.
            catch (Exception ex)
#pragma warning restore CA1031
            {
                report.Faults.Add($"frame {frame}: {ex.GetType().Name}: {ex.Message} ({home.Describe()})");
                break;
            }

            report.Frames++;
            Observe(game, report, ref scene, ref adShown, ref raceOver);
            CollectErrors(game, report, frame, home);

            if ((frame + 1) % walkHomeEvery == 0 || frame == frames - 1)
            {
                ReleaseAll(engine, pointer, keys);
                pad.LetGo();
                report.WalksHome++;
                var walked = home.Walk(6_000, out var stuck);
                CollectErrors(game, report, frame, home);
                if (!walked)
                {
                    report.Faults.Add($"frame {frame}: no way back to the title from {stuck}");
                    break;
                }

                progress?.WriteLine($"frame {frame + 1}: home again; {report.Faults.Count} faults; {Census.Take(engine, collect: false)}");

                // Half the time the monkey then heads straight into a race, which random presses reach only seldom.
                if (frame < frames - 1 && random.NextDouble() < 0.5)
                {
                    home.GoRace(3_000);
                }
            }
        }

        report.End = Census.Take(engine, collect: true);
        return report;
    }

    private static void Pointer(Random random, EngineHost engine, Held<Vector2> pointer, List<(Vector2 At, SceneObject Control)> controls, MonkeyReport report)
    {
        if (pointer.Frames > 0)
        {
            // A finger that wanders a little while it is down, as a drag does.
            pointer.Value += new Vector2((float)(random.NextDouble() * 40 - 20), (float)(random.NextDouble() * 40 - 20));
            engine.Input.QueuePointer(PointerAction.Move, pointer.Value);
            if (--pointer.Frames == 0)
            {
                engine.Input.QueuePointer(PointerAction.Release, pointer.Value);
            }

            return;
        }

        if (random.NextDouble() >= 0.06)
        {
            return;
        }

        var at = controls.Count > 0 && random.NextDouble() < 0.6
            ? controls[random.Next(controls.Count)].At
            : new Vector2(random.Next(engine.Device.ScreenWidth), random.Next(engine.Device.ScreenHeight));
        pointer.Value = at;
        pointer.Frames = random.NextDouble() < 0.7 ? 1 : random.Next(2, 40);
        engine.Input.QueuePointer(PointerAction.Press, at);
        report.Presses++;
    }

    private static void Hold<T>(Random random, Dictionary<T, int> held, T[] all, double chance, Action<T, bool> queue, Action counted)
        where T : notnull
    {
        foreach (var item in held.Keys.ToList())
        {
            if (--held[item] <= 0)
            {
                held.Remove(item);
                queue(item, false);
            }
        }

        if (random.NextDouble() < chance)
        {
            var item = all[random.Next(all.Length)];
            if (held.TryAdd(item, random.NextDouble() < 0.8 ? 1 : random.Next(2, 60)))
            {
                queue(item, true);
                counted();
            }
        }
    }

    private static void ReleaseAll(EngineHost engine, Held<Vector2> pointer, Dictionary<Key, int> keys)
    {
        if (pointer.Frames > 0)
        {
            engine.Input.QueuePointer(PointerAction.Release, pointer.Value);
            pointer.Frames = 0;
        }

        foreach (var key in keys.Keys)
        {
            engine.Input.QueueKey(key, false);
        }

        keys.Clear();
    }

    private static void Observe(GameSession game, MonkeyReport report, ref string scene, ref bool adShown, ref bool raceOver)
    {
        var now = game.ActiveScene;
        if (now != scene)
        {
            report.SceneChanges++;
            scene = now;
        }

        var ad = game.Ads.FullWindowAdShown is not null;
        if (ad && !adShown)
        {
            report.AdvertsShown++;
        }

        adShown = ad;
        var over = now == GameSession.Race && Main.Instance is { gameMode: GAMEMODE.CLEAR or GAMEMODE.GAMEOVER };
        if (over && !raceOver)
        {
            report.RacesEnded++;
        }

        raceOver = over;
        var scope = game.Engine.Ui.Navigation.ActiveScope?.SceneObject.Name ?? "-";
        var key = ad ? "advert" : $"{now}/{scope}";
        report.Screens[key] = report.Screens.GetValueOrDefault(key) + 1;
    }

    private static void CollectErrors(GameSession game, MonkeyReport report, int frame, HomePath home)
    {
        foreach (var line in game.DrainLog())
        {
            if (line.Level >= LogLevel.Error)
            {
                report.Faults.Add($"frame {frame}: {line.Category}: {line.Message} ({home.Describe()})");
            }
        }
    }

    private sealed class Held<T>
    {
        public T Value { get; set; } = default!;

        public int Frames { get; set; }
    }
}
