using System.Runtime.InteropServices;
using System.Text;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Another program's window laid over the whole screen of the virtual X server for a moment and
/// taken away again, as a file chooser closing over the game is: what it covered must be drawn again.
/// </summary>
internal static class XCover
{
    /// <summary>The cover's colour, one no game screen has: magenta left on screen is its ghost.</summary>
    public const uint Magenta = 0xFF00FF;

    public static void CoverAndUncover(string display, TimeSpan shown)
    {
        var connection = XOpenDisplay(Encoding.ASCII.GetBytes(display + "\0"));
        Assert.True(connection != IntPtr.Zero, $"cannot open the display {display}");
        try
        {
            var cover = XCreateSimpleWindow(connection, XDefaultRootWindow(connection), 0, 0, 1920, 1200, 0, IntPtr.Zero, (IntPtr)Magenta);
            _ = XMapRaised(connection, cover);
            _ = XFlush(connection);
            Thread.Sleep(shown);
            _ = XDestroyWindow(connection, cover);
            _ = XFlush(connection);
        }
        finally
        {
            _ = XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(byte[] name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border, IntPtr borderColour, IntPtr background);
    [DllImport("libX11.so.6")] private static extern int XMapRaised(IntPtr display, IntPtr window);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, IntPtr window);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
}
