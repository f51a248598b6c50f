using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Chairiot.Benchmarks.Idle;

/// <summary>
/// The floor for an idle screen: a window of the game's size that clears itself and draws one line of
/// text each frame at the game's rate, and nothing else. Runs until the process is told to stop.
/// </summary>
internal static class BareRaylibLoop
{
    public const string Switch = "--bare-raylib-loop";

    /// <summary>Arguments: width, height, frames per second.</summary>
    public static int Run(string[] args)
    {
        var width = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
        var height = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
        var rate = int.Parse(args[3], System.Globalization.CultureInfo.InvariantCulture);
        var stop = false;
        using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c =>
        {
            c.Cancel = true;
            stop = true;
        });
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        Rl.SetConfigFlags(ConfigFlags.VSyncHint);
        Rl.InitWindow(width, height, "bare loop");
        Rl.SetTargetFPS(rate);
        while (!stop && !Rl.WindowShouldClose())
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.SkyBlue);
            Rl.DrawText("idle", 20, 20, 40, Color.White);
            Rl.EndDrawing();
        }

        Rl.CloseWindow();
        return 0;
    }
}
