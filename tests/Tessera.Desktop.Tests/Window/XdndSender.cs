/*
 * Plays the source side of an XDND drag against a window, with raw libX11 calls and event
 * structures laid out by hand in unmanaged memory. Drop claims the selection, announces the drag
 * and then runs a small event loop: an accepting status triggers the drop, a selection request is
 * answered with the file list, and the finished message ends the exchange. The byte offsets are
 * those of Xlib's structures on 64-bit Linux, where longs and pointers take 8 bytes.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Tessera.Desktop.Tests.Window;

/// <summary>
/// Drops files on a window the way a file manager does, by the X drag-and-drop protocol (XDND):
/// a source window of our own owns the drag's selection, tells the target it enters, where the
/// drag is and that it drops, and hands over the file list ("text/uri-list") when the target asks
/// for it. Speaks to the X server through libX11 on a connection of its own.
/// </summary>
internal sealed class XdndSender : IDisposable
{
    public const string Missing = "libX11 cannot be loaded; the dropped-file window test needs it";

    private const int ClientMessage = 33;
    private const int SelectionRequest = 30;
    private const int SelectionNotify = 31;
    /// <summary>
    /// Xlib's XEvent is padded to 24 longs, 24 * 8 = 192 bytes. XNextEvent fills a whole one
    /// whatever the event's type, so a smaller buffer would be overrun.
    /// </summary>
    private const int EventSize = 192;
    private const int Version = 5;

    private readonly IntPtr _display;
    private readonly IntPtr _source;

    public XdndSender(string display)
    {
        // Xlib wants its threading set up before other calls, so this precedes opening the
        // display.
        _ = XInitThreads();
        _display = XOpenDisplay(Terminated(display));
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"cannot open the X display {display}");
        // The window is never mapped, so nothing shows on screen; it serves as the selection's
        // owner and as the address for the target's replies.
        _source = XCreateSimpleWindow(_display, XDefaultRootWindow(_display), 0, 0, 1, 1, 0, 0, 0);
    }

    public static bool CanLoad => NativeLibrary.TryLoad("libX11.so.6", out var handle) && Free(handle);

    /// <summary>Drops <paramref name="files"/> at (x, y) of <paramref name="target"/>; what the target answered, step by step.</summary>
    public string Drop(IntPtr target, int x, int y, IReadOnlyList<string> files, TimeSpan within)
    {
        var log = new StringBuilder();
        var uriList = Encoding.UTF8.GetBytes(string.Concat(files.Select(f => new Uri(f).AbsoluteUri + "\r\n")));
        var selection = Atom("XdndSelection");
        var uriType = Atom("text/uri-list");
        // Ownership comes before the first message, because the X server sends the target's
        // request for the list to the selection's owner.
        _ = XSetSelectionOwner(_display, selection, _source, IntPtr.Zero);
        _ = XTranslateCoordinates(_display, target, XDefaultRootWindow(_display), x, y, out var rootX, out var rootY, out _);

        // The protocol version sits in the top byte, 5 << 24. Bit 0 stays clear, which tells the
        // target that the message itself holds the whole list of types.
        Send(target, "XdndEnter", _source, (IntPtr)(Version << 24), uriType, IntPtr.Zero, IntPtr.Zero);
        // XDND wants root-window coordinates packed in one value, x in the upper 16 bits: (100,
        // 50) gives 100 * 65536 + 50 = 6553650.
        Send(target, "XdndPosition", _source, IntPtr.Zero, (IntPtr)((rootX << 16) | rootY), IntPtr.Zero, Atom("XdndActionCopy"));
        var until = DateTime.UtcNow + within;
        var dropped = false;
        var buffer = Marshal.AllocHGlobal(EventSize);
        try
        {
            while (DateTime.UtcNow < until)
            {
                // XNextEvent blocks on an empty queue, so a silent target would hold the loop past
                // its time limit without this check.
                if (XPending(_display) == 0)
                {
                    Thread.Sleep(10);
                    continue;
                }
                _ = XNextEvent(_display, buffer);
                var type = Marshal.ReadInt32(buffer);
                if (type == ClientMessage)
                {
                    var name = AtomName(Marshal.ReadIntPtr(buffer, 40));
                    log.Append(name).Append(' ');
                    if (name == "XdndStatus" && !dropped)
                    {
                        // Bit 0 of the status message's second value says whether the target
                        // accepts a drop here. The flag above keeps a repeated status from
                        // dropping twice.
                        if ((Marshal.ReadIntPtr(buffer, 64) & 1) == 0) return log.Append("(refused)").ToString();
                        Send(target, "XdndDrop", _source, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
                        dropped = true;
                    }
                    else if (name == "XdndFinished")
                    {
                        return log.ToString();
                    }
                }
                else if (type == SelectionRequest)
                {
                    log.Append("SelectionRequest ");
                    Answer(buffer, uriList);
                }
            }
            return log.Append("(timed out)").ToString();
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    public void Dispose()
    {
        _ = XDestroyWindow(_display, _source);
        _ = XCloseDisplay(_display);
    }

    // The target asks for the selection as a type into a property of its window: it is written there, and the target told.
    private void Answer(IntPtr request, byte[] uriList)
    {
        var requestor = Marshal.ReadIntPtr(request, 40);
        var selection = Marshal.ReadIntPtr(request, 48);
        var target = Marshal.ReadIntPtr(request, 56);
        var property = Marshal.ReadIntPtr(request, 64);
        var time = Marshal.ReadIntPtr(request, 72);
        // Format 8 makes the length a count of bytes, and mode 0 replaces the property's old
        // value. This comes before the notification, since the target reads the property once
        // told.
        _ = XChangeProperty(_display, requestor, property, target, 8, 0, uriList, uriList.Length);
        var notify = Marshal.AllocHGlobal(EventSize);
        try
        {
            Zero(notify);
            Marshal.WriteInt32(notify, SelectionNotify);
            Marshal.WriteInt32(notify, 16, 1);
            Marshal.WriteIntPtr(notify, 24, _display);
            // The reply has no owner field, so these fields lie 8 bytes lower than in the request:
            // the requestor is at 32 instead of 40.
            Marshal.WriteIntPtr(notify, 32, requestor);
            Marshal.WriteIntPtr(notify, 40, selection);
            Marshal.WriteIntPtr(notify, 48, target);
            Marshal.WriteIntPtr(notify, 56, property);
            Marshal.WriteIntPtr(notify, 64, time);
            _ = XSendEvent(_display, requestor, false, IntPtr.Zero, notify);
            _ = XFlush(_display);
        }
        finally
        {
            Marshal.FreeHGlobal(notify);
        }
    }

    /// <summary>
    /// Sends one client message with five values. With an empty event mask and no propagation, the
    /// X server delivers it to the client that created the target window. The flush pushes it out
    /// of Xlib's buffer at once.
    /// </summary>
    private void Send(IntPtr target, string message, IntPtr l0, IntPtr l1, IntPtr l2, IntPtr l3, IntPtr l4)
    {
        var buffer = Marshal.AllocHGlobal(EventSize);
        try
        {
            Zero(buffer);
            Marshal.WriteInt32(buffer, ClientMessage);
            Marshal.WriteInt32(buffer, 16, 1);
            Marshal.WriteIntPtr(buffer, 24, _display);
            Marshal.WriteIntPtr(buffer, 32, target);
            Marshal.WriteIntPtr(buffer, 40, Atom(message));
            // Format 32 marks the data as longs, yet each takes 8 bytes in memory: l0 lies at 56
            // and l4 at 56 + 8 * 4 = 88.
            Marshal.WriteInt32(buffer, 48, 32);
            IntPtr[] data = [l0, l1, l2, l3, l4];
            for (var i = 0; i < data.Length; i++) Marshal.WriteIntPtr(buffer, 56 + 8 * i, data[i]);
            _ = XSendEvent(_display, target, false, IntPtr.Zero, buffer);
            _ = XFlush(_display);
        }
        finally
        {
            Marshal.FreeHGlobal(buffer);
        }
    }

    /// <summary>
    /// AllocHGlobal does not clear its memory, so fields left unset, such as the serial at 8, would
    /// otherwise carry leftovers.
    /// </summary>
    private static void Zero(IntPtr buffer)
    {
        for (var i = 0; i < EventSize; i += 8) Marshal.WriteInt64(buffer, i, 0);
    }

    /// <summary>
    /// Returns true so that CanLoad can release its handle within the condition.
    /// </summary>
    private static bool Free(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }

    /// <summary>
    /// Passing false has the X server create the atom when no client has used the name yet.
    /// </summary>
    private IntPtr Atom(string name) => XInternAtom(_display, Terminated(name), false);

    private static byte[] Terminated(string text) => Encoding.UTF8.GetBytes(text + "\0");

    private string AtomName(IntPtr atom)
    {
        var name = XGetAtomName(_display, atom);
        if (name == IntPtr.Zero) return "";
        var text = Marshal.PtrToStringAnsi(name) ?? "";
        // Xlib allocated the name, so it is released with XFree, and only after the text has been
        // copied.
        _ = XFree(name);
        return text;
    }

    /// <summary>
    /// Window and atom ids are C unsigned longs, hence IntPtr below; bool marshals as a 4-byte
    /// integer, which matches Xlib's Bool.
    /// </summary>
    [DllImport("libX11.so.6")] private static extern int XInitThreads();
    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(byte[] name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XCreateSimpleWindow(IntPtr display, IntPtr parent, int x, int y, uint width, uint height, uint border, IntPtr borderColour, IntPtr background);
    [DllImport("libX11.so.6")] private static extern int XDestroyWindow(IntPtr display, IntPtr window);
    [DllImport("libX11.so.6")] private static extern IntPtr XInternAtom(IntPtr display, byte[] name, bool onlyIfExists);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetAtomName(IntPtr display, IntPtr atom);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
    [DllImport("libX11.so.6")] private static extern int XSetSelectionOwner(IntPtr display, IntPtr selection, IntPtr owner, IntPtr time);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(IntPtr display, IntPtr window, bool propagate, IntPtr mask, IntPtr xevent);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XPending(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport("libX11.so.6")] private static extern int XChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, byte[] data, int elements);
    [DllImport("libX11.so.6")] private static extern bool XTranslateCoordinates(IntPtr display, IntPtr source, IntPtr destination, int x, int y, out int destinationX, out int destinationY, out IntPtr child);
}
