using Raylib_cs;

namespace Kolm.Desktop.Rendering;

/// <summary>Writes what is on screen as a PNG at a chosen path.</summary>
internal static class ScreenshotWriter
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static void Write(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder != null)
            Directory.CreateDirectory(folder);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
                throw new IOException($"could not write the screenshot '{full}'");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
