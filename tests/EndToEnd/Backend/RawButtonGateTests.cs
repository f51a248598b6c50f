using System.Globalization;
using Chairiot.Engine.Raylib.Input;

namespace Chairiot.EndToEnd.Backend;

/// <summary>Which raw button changes reach the game, given what the window knew of the pointer when each was read.</summary>
public sealed class RawButtonGateTests
{
    // A script is a list of steps: "down" or "up" for a raw change, "read" for a read of the window's own
    // events, each with its time and whether the window then places the pointer over itself (in or out).
    [Theory]
    [InlineData("down 0 in, up 0.1 in", "down 0, up 0.1")]
    // The pointer comes in and taps at once: the raw press and release are read before the window hears of it.
    [InlineData("down 0 out, up 0 out, read 0.001 in", "down 0, up 0")]
    [InlineData("down 0 out, read 0.001 out, read 0.002 in, up 0.1 in", "down 0, up 0.1")]
    // A frame that stalls is no reason to drop the press: the window is asked first.
    [InlineData("down 0 out, read 0.2 in", "down 0")]
    // A press on another window: dropped once the window has had its time, and its release changes nothing.
    [InlineData("down 0 out, read 0.05 out, read 0.06 in, up 0.1 in", "up 0.1")]
    // A release outside the window still ends a press made over it.
    [InlineData("down 0 in, up 0.1 out", "down 0, up 0.1")]
    public void Presses_count_over_the_window_even_when_the_window_hears_of_the_pointer_a_moment_later(string script, string expected)
    {
        var seen = new List<string>();
        var gate = new RawButtonGate((down, time) => seen.Add((down ? "down " : "up ") + time.ToString(CultureInfo.InvariantCulture)));
        foreach (var step in script.Split(", "))
        {
            var parts = step.Split(' ');
            var time = double.Parse(parts[1], CultureInfo.InvariantCulture);
            var over = parts[2] == "in";
            if (parts[0] == "read")
            {
                gate.WindowRead(time, over);
            }
            else
            {
                gate.Change(parts[0] == "down", time, over);
            }
        }

        Assert.Equal(expected, string.Join(", ", seen));
    }
}
