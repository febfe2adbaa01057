/*
 * Points the process at a given X display through libc, and must run before the window opens; each
 * call is asserted to return 0, so a failed change stops the test here.
 */
using System.Runtime.InteropServices;

namespace Tessera.Desktop.Tests.Window;

/// <summary>The window library reads the process's own environment, not .NET's copy of it.</summary>
internal static class NativeEnvironment
{
    public static void UseDisplay(string display)
    {
        Assert.Equal(0, setenv("DISPLAY", display, 1));
        // Left set, this could lead the window library to a Wayland session instead.
        Assert.Equal(0, unsetenv("WAYLAND_DISPLAY"));
        Assert.Equal(0, setenv("LIBGL_ALWAYS_SOFTWARE", "1", 1));
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int unsetenv(string name);
}
