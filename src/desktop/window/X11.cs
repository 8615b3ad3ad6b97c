using System.Runtime.InteropServices;

namespace GhostDrive.Desktop;

/// <summary>The few X11 client calls the window makes itself.</summary>
static partial class X11
{
    const string Library = "libX11.so.6";

    [LibraryImport(Library, EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint OpenDisplay(string? name);

    [LibraryImport(Library, EntryPoint = "XCloseDisplay")]
    public static partial int CloseDisplay(nint display);

    [LibraryImport(Library, EntryPoint = "XResetScreenSaver")]
    public static partial int ResetScreenSaver(nint display);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);
}
