using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>
/// Clears the bound framebuffer's depth and stencil together (and its colour, unless masked off). raylib's own clear
/// leaves the stencil alone, which makes a software renderer read and rewrite every depth sample to keep the stencil
/// bits; clearing both writes the buffer straight through. Nothing here uses the stencil. Main thread, inside a frame.
/// </summary>
internal static unsafe class BufferClear
{
    const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    // glClear is in every OpenGL library since 1.0 and acts on the context current on this thread, raylib's.
    static readonly delegate* unmanaged<uint, void> GlClear =
        (delegate* unmanaged<uint, void>)NativeLibrary.GetExport(NativeLibrary.Load(OpenGlLibrary()), "glClear");

    /// <summary>Fills the colour with <paramref name="color"/> and resets depth and stencil.</summary>
    public static void All(Color color)
    {
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBit | DepthBit | StencilBit);
    }

    /// <summary>Resets depth and stencil and keeps the colour.</summary>
    public static void DepthOnly() => GlClear(DepthBit | StencilBit);

    internal static string OpenGlLibrary() =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
