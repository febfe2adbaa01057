using System.Runtime.InteropServices;

namespace Tessera.Desktop.Hosting;

/// <summary>
/// Asks the X library whether the display named in DISPLAY answers. The window library crashes the
/// process when it does not, so this runs before the window is opened.
/// </summary>
internal static partial class XDisplayProbe
{
    /// <summary>True when the display opens; null when the X library itself cannot be loaded (nothing to tell).</summary>
    public static bool? CanOpen(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        try
        {
            var open = Marshal.GetDelegateForFunctionPointer<OpenDisplay>(NativeLibrary.GetExport(library, "XOpenDisplay"));
            var close = Marshal.GetDelegateForFunctionPointer<CloseDisplay>(NativeLibrary.GetExport(library, "XCloseDisplay"));
            var handle = open(display);
            if (handle == IntPtr.Zero) return false;
            close(handle);
            return true;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr OpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int CloseDisplay(IntPtr display);
}
