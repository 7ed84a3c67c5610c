using System.Runtime.InteropServices;

namespace Molvex.Desktop.Input;

/// <summary>
/// Sees a mouse button go down and up again between two frames, which the window library's
/// button state cannot show (it only keeps the last state). It listens to the X server's raw
/// button events on a connection of its own; where there is no X server or no XInput 2 it stays
/// silent and clicks work as before.
/// </summary>
internal sealed unsafe partial class X11PointerTaps : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs.
    private readonly byte[] buffer = new byte[24 * sizeof(long)];
    private nint display;
    private int opcode;

    private X11PointerTaps(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The left button was pressed and let go since the last update, both.</summary>
    public bool Tapped { get; private set; }

    public static X11PointerTaps? Open()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
        {
            return null;
        }

        try
        {
            return Connect();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static X11PointerTaps? Connect()
    {
        var display = XOpenDisplay(0);
        if (display == 0)
        {
            return null;
        }

        // From XInput 2.1 on, raw events come whoever holds a grab (a pressed button grabs the pointer for the window).
        var (major, minor) = (2, 2);
        if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            _ = XCloseDisplay(display);
            return null;
        }

        var bits = stackalloc byte[3];
        bits[RawButtonPress / 8] |= 1 << (RawButtonPress % 8);
        bits[RawButtonRelease / 8] |= 1 << (RawButtonRelease % 8);
        var mask = new EventMask { DeviceId = AllMasterDevices, Length = 3, Bits = bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
        return new X11PointerTaps(display, opcode);
    }

    /// <summary>Once a frame: reads every button event that came since the last one.</summary>
    public void Update()
    {
        var (presses, releases) = (0, 0);
        fixed (byte* e = buffer)
        {
            while (display != 0 && XPending(display) > 0)
            {
                _ = XNextEvent(display, e);
                var cookie = (Cookie*)e;
                if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0)
                {
                    continue;
                }

                if (((RawEvent*)cookie->Data)->Detail == LeftButton)
                {
                    presses += cookie->EvType == RawButtonPress ? 1 : 0;
                    releases += cookie->EvType == RawButtonRelease ? 1 : 0;
                }

                XFreeEventData(display, cookie);
            }
        }

        Tapped = presses > 0 && releases > 0;
    }

    public void Dispose()
    {
        if (display != 0)
        {
            _ = XCloseDisplay(display);
            display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Bits;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Cookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint CookieId;
        public nint Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, Cookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, Cookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nint window, EventMask* masks, int count);
}
