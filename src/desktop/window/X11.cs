using System.Runtime.InteropServices;

namespace GhostDrive.Desktop;

/// <summary>The few X11 client calls the window makes itself.</summary>
static unsafe partial class X11
{
    const string Library = "libX11.so.6";
    const string InputLibrary = "libXi.so.6";

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string? name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XResetScreenSaver")]
    public static partial int ResetScreenSaver(nint display);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Library, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(Library, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, Event* next);

    [LibraryImport(Library, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, Event* cookie);

    [LibraryImport(Library, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, Event* cookie);

    /// <summary>Fills the map from the pointer's physical buttons (from 1) to the buttons programs see; gives its length.</summary>
    [LibraryImport(Library, EntryPoint = "XGetPointerMapping")]
    public static partial int GetPointerMapping(nint display, byte* map, int length);

    [LibraryImport(InputLibrary, EntryPoint = "XIQueryVersion")]
    public static partial int InputQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(InputLibrary, EntryPoint = "XISelectEvents")]
    public static partial int InputSelectEvents(nint display, nuint window, InputEventMask* masks, int count);

    /// <summary>
    /// An event as it comes off the queue, read as far as the game needs: its type and, for an extension's event, the
    /// cookie's extension, event type and data (valid between <see cref="GetEventData"/> and <see cref="FreeEventData"/>),
    /// or for a mapping change, what was remapped.
    /// </summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct Event
    {
        [FieldOffset(0)] public int type;
        [FieldOffset(32)] public int extension;
        [FieldOffset(36)] public int evtype;
        [FieldOffset(40)] public int mappingRequest;
        [FieldOffset(48)] public nint data;
    }

    /// <summary>The head of an input extension's raw event, up to its button (or key).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct InputRawEvent
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct InputEventMask
    {
        public int deviceId;
        public int length;
        public byte* mask;
    }
}
