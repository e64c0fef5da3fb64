/*
 * Declares the X11 and XInput2 entry points used to read raw button events, with the constants and
 * struct layout they need. OpenDefaultDisplay gives the connection that the other calls take, and
 * XCloseDisplay ends it. Events are read into a caller's buffer of EventSize bytes, then their
 * extra data is fetched and freed.
 */
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The few libX11 and libXi calls the backend makes on a connection of its own (never GLFW's).</summary>
internal static unsafe partial class X11Native
{
    public const int GenericEvent = 35;
    public const int XIAllMasterDevices = 1;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;

    /// <summary>Bytes of an XEvent (a union of 24 longs).</summary>
    public const int EventSize = 192;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    [LibraryImport(X11)]
    public static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(nint display);

    /// <summary>
    /// Returns 0 when the extension is absent; otherwise opcode is the number that marks this
    /// extension's generic events.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    /// <summary>
    /// Checking for a count above 0 first keeps XNextEvent from blocking on an empty queue.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XPending(nint display);

    [LibraryImport(X11)]
    public static partial int XNextEvent(nint display, byte* evt);

    /// <summary>
    /// A nonzero result must be paired with XFreeEventData, and the data has to be read before that
    /// call.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    public static partial int XFlush(nint display);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    /// <summary>
    /// The version wanted goes in and the version the server supports comes back through the same
    /// arguments; 0 means success.
    /// </summary>
    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        /// <summary>
        /// Counted in bytes, with one bit per event type: type 15 is bit 7 of byte 1, and type 16
        /// is bit 0 of byte 2.
        /// </summary>
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>Opens a connection to the display named by DISPLAY; 0 when none answers.</summary>
    public static nint OpenDefaultDisplay()
    {
        // A system without libX11 gives the same 0 as a display that does not answer, so callers
        // test one value.
        try
        {
            return XOpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
