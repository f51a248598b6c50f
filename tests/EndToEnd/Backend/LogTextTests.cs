/*
 * Checks that a log message loses its closing line break, while a break inside it becomes a single
 * space, so that words stay apart.
 */
using Chairiot.Engine.Raylib.Logging;

namespace Chairiot.EndToEnd.Backend;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("ENCRYPT SUCCESS\n", "ENCRYPT SUCCESS")]
    [InlineData("READ FAILED\r\n", "READ FAILED")]
    [InlineData("UPDATE VERSION\n1\u21922", "UPDATE VERSION 1\u21922")]
    [InlineData("Window open", "Window open")]
    public void Messages_become_one_line_without_a_blank_line_after_them(string message, string line) =>
        Assert.Equal(line, LogText.OneLine(message));
}
