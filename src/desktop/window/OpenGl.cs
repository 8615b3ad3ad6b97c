using System.Runtime.InteropServices;

namespace GhostDrive.Desktop;

/// <summary>The one OpenGL call the window makes itself, beside raylib's own.</summary>
static partial class OpenGl
{
    const string Library = "libGL.so.1";

    public const uint ColourBuffer = 0x4000;
    public const uint DepthBuffer = 0x100;
    public const uint StencilBuffer = 0x400;

    [LibraryImport(Library, EntryPoint = "glClear")]
    public static partial void Clear(uint buffers);
}
