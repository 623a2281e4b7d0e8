/*
 * Reads the framebuffer back into an image and writes it to disk, so it must run on the GL
 * context's thread before the frame is presented.
 */
using Garrison.Engine;
using Raylib_cs;

namespace Garrison.Desktop.Window;

/// <summary>--screenshot: the frame being drawn, saved as an image file.</summary>
public static class Screenshot
{
    public static bool Save(string file)
    {
        var full = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to {full}: {e.Message}");
            return false;
        }
        // Raylib queues draws in a batch; without this flush, those still queued would be missing
        // from the pixels read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        if (saved) Log.Info($"screenshot saved to {full}");
        else Log.Error($"could not save the screenshot to {full}");
        // The pixels are unmanaged memory, freed whether or not the export succeeded.
        Raylib.UnloadImage(image);
        return saved;
    }
}
