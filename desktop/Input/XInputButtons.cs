using System.Numerics;
using System.Runtime.InteropServices;

namespace Caldrake.Desktop.Input;

/// <summary>
/// The mouse buttons as the X server reports them, press by press. The window library only keeps whether a button is
/// down when it polls, so a press and release that both arrive between two polls (a quick click, a touchpad tap)
/// leave no trace there. This reads XInput2's raw button events on a connection of its own: raw events go to every
/// client that asks, beside the window library's own, and take nothing from it. They carry no window, so a press
/// counts only when the pointer is over the game's window.
/// </summary>
internal sealed unsafe partial class XInputButtons : IDisposable
{
    /// <summary>Buttons followed: left, middle, right (X numbers them 1, 2, 3).</summary>
    public const int ButtonCount = 3;

    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;

    private readonly nint _display;
    private readonly int _opcode;
    private readonly nuint _root;
    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _pressed = new bool[ButtonCount];
    private readonly bool[] _released = new bool[ButtonCount];

    private XInputButtons(nint display, int opcode, nuint root)
    {
        _display = display;
        _opcode = opcode;
        _root = root;
    }

    /// <summary>Where the pointer was, in root-window pixels, when the last press this poll was taken.</summary>
    public Vector2? PressPoint { get; private set; }

    /// <summary>Connects and asks for raw button events; null where there is no X server, no libXi, or no XInput2.</summary>
    public static XInputButtons? TryOpen()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            if (!SelectRawButtons(display, out var opcode, out var root))
            {
                XCloseDisplay(display);
                return null;
            }

            return new XInputButtons(display, opcode, root);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether <paramref name="button"/> (0 left, 1 middle, 2 right) is down after the last <see cref="Collect"/>.</summary>
    public bool IsHeld(int button) => _held[button];

    /// <summary>Whether it went down between the last two collections.</summary>
    public bool WasPressed(int button) => _pressed[button];

    /// <summary>Whether it went up between the last two collections.</summary>
    public bool WasReleased(int button) => _released[button];

    /// <summary>
    /// Takes every button event that arrived since the last call. A press counts only when
    /// <paramref name="overWindow"/> says the pointer (root-window pixels) is over the game's window.
    /// </summary>
    public void Collect(Func<Vector2, bool> overWindow)
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        PressPoint = null;
        var buffer = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, buffer);
            var cookie = (GenericEventCookie*)buffer;
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            var button = ((RawEvent*)cookie->Data)->Detail - 1;
            if (button is >= 0 and < ButtonCount)
            {
                Take(cookie->EvType, button, overWindow);
            }

            XFreeEventData(_display, cookie);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    private void Take(int eventType, int button, Func<Vector2, bool> overWindow)
    {
        if (eventType == RawButtonPress)
        {
            var point = PointerOnRoot();
            if (overWindow(point))
            {
                _pressed[button] = true;
                _held[button] = true;
                PressPoint = point;
            }
        }
        else if (eventType == RawButtonRelease && _held[button])
        {
            _released[button] = true;
            _held[button] = false;
        }
    }

    private Vector2 PointerOnRoot()
    {
        XQueryPointer(_display, _root, out _, out _, out var x, out var y, out _, out _, out _);
        return new Vector2(x, y);
    }

    private static bool SelectRawButtons(nint display, out int opcode, out nuint root)
    {
        root = XDefaultRootWindow(display);
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
        {
            return false;
        }

        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
        {
            return false;
        }

        var mask = stackalloc byte[4];
        mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
        var selected = XISelectEvents(display, root, &eventMask, 1) == 0;
        XFlush(display);
        return selected;
    }

    // An XEvent is a union of 24 longs.
    private const int EventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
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

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial int XPending(nint display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(nint display, byte* eventReturn);

    [LibraryImport(LibX11)]
    private static partial int XGetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(LibX11)]
    private static partial int XFlush(nint display);

    [LibraryImport(LibX11)]
    private static partial int XQueryPointer(
        nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}
