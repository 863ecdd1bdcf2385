using System.Runtime.InteropServices;
using Kolm.Desktop.Rendering;
using Raylib_cs;

namespace Kolm.Desktop.UI;

/// <summary>
/// Textures that hold only coverage, one byte a texel, sampled as white with the coverage as alpha: what raylib's
/// grey-and-alpha font atlases give, whose grey is always full, at half the bytes to upload (the loader's large
/// atlas with its mipmaps is 5.6 MB instead of 11). raylib has no call for the texture's channel swizzle, so it is
/// set through OpenGL. Images are made on any thread; uploads on the main thread.
/// </summary>
internal static unsafe class CoverageTexture
{
    const uint Texture2D = 0x0DE1, TextureSwizzleRgba = 0x8E46, One = 1, Red = 0x1903;

    static readonly delegate* unmanaged<uint, uint, void> GlBindTexture =
        (delegate* unmanaged<uint, uint, void>)NativeLibrary.GetExport(NativeLibrary.Load(BufferClear.OpenGlLibrary()), "glBindTexture");
    static readonly delegate* unmanaged<uint, uint, int*, void> GlTexParameteriv =
        (delegate* unmanaged<uint, uint, int*, void>)NativeLibrary.GetExport(NativeLibrary.Load(BufferClear.OpenGlLibrary()), "glTexParameteriv");

    /// <summary>
    /// The alpha of a grey-and-alpha image (every mipmap level of it) as a one-channel image; frees
    /// <paramref name="grayAlpha"/>. The grey is dropped: the texture shows white.
    /// </summary>
    public static Image FromGrayAlpha(Image grayAlpha)
    {
        if (grayAlpha.Format != PixelFormat.UncompressedGrayAlpha)
            throw new ArgumentException($"a grey-and-alpha image was expected, not {grayAlpha.Format}", nameof(grayAlpha));
        var texels = 0;
        for (var level = 0; level < grayAlpha.Mipmaps; level++)
            texels += Math.Max(1, grayAlpha.Width >> level) * Math.Max(1, grayAlpha.Height >> level);
        var source = new ReadOnlySpan<byte>(grayAlpha.Data, 2 * texels);
        var coverage = (byte*)Raylib.MemAlloc((uint)texels);
        for (var i = 0; i < texels; i++)
            coverage[i] = source[2 * i + 1];
        Raylib.UnloadImage(grayAlpha);
        return grayAlpha with { Data = coverage, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>Uploads a one-channel image of <see cref="FromGrayAlpha"/>, with its mipmaps; the image stays the caller's.</summary>
    public static Texture2D Load(Image coverage)
    {
        var texture = Raylib.LoadTextureFromImage(coverage);
        // raylib shows a one-channel texture as opaque grey (red, red, red, one); coverage is white, its alpha the channel.
        var swizzle = stackalloc int[] { (int)One, (int)One, (int)One, (int)Red };
        GlBindTexture(Texture2D, texture.Id);
        GlTexParameteriv(Texture2D, TextureSwizzleRgba, swizzle);
        GlBindTexture(Texture2D, 0);
        return texture;
    }
}
