using System.Runtime.InteropServices;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Asks the X library whether the display named in DISPLAY answers. The window library crashes the
/// process when it does not, so this runs before the window is opened.
/// </summary>
internal static partial class XDisplayProbe
{
    // A display closed just before the window library opens its own made that open fail now and then
    // (and the window library then crashes): the probe's connection stays open until the window is.
    private static Action? _release;

    /// <summary>True when the display opens; null when the X library itself cannot be loaded (nothing to tell).</summary>
    public static bool? CanOpen(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var handle = open(display);
            if (handle == IntPtr.Zero)
            {
                NativeLibrary.Free(library);
                return false;
            }
            _release = () =>
            {
                close(handle);
                NativeLibrary.Free(library);
            };
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            NativeLibrary.Free(library);
            return null;
        }
    }

    /// <summary>Closes the display the probe opened, once the window has its own.</summary>
    public static void Release()
    {
        _release?.Invoke();
        _release = null;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}
