using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Chairiot.EndToEnd.Desktop;

/// <summary>Asks a window to close the way a window manager does when its close button is clicked: with a WM_DELETE_WINDOW message.</summary>
internal static partial class CloseButton
{
    private const long ClientMessage = 33;

    public static void Click(string display, string window)
    {
        var connection = XOpenDisplay(Text(display));
        if (connection == 0)
        {
            throw new InvalidOperationException($"The display {display} could not be opened");
        }

        try
        {
            var target = nint.Parse(window, CultureInfo.InvariantCulture);

            // An XEvent is 24 longs on a 64-bit system; a client message fills type, serial, send_event,
            // display, window, message_type, format and then its data, one long each.
            var message = new long[24];
            message[0] = ClientMessage;
            message[2] = 1;
            message[3] = connection;
            message[4] = target;
            message[5] = XInternAtom(connection, Text("WM_PROTOCOLS"), 0);
            message[6] = 32;
            message[7] = XInternAtom(connection, Text("WM_DELETE_WINDOW"), 0);
            if (XSendEvent(connection, target, 0, 0, message) == 0)
            {
                throw new InvalidOperationException("The close message could not be sent");
            }

            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    private static byte[] Text(string value) => Encoding.ASCII.GetBytes(value + "\0");

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte[] name);

    [LibraryImport("libX11.so.6")]
    private static partial nint XInternAtom(nint display, byte[] name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nint window, int propagate, nint eventMask, long[] message);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
