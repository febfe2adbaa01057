using Raylib_cs;
using Tessera.Engine.Logging;

namespace Tessera.Desktop.Hosting;

/// <summary>Saves what the window shows as a PNG, under any file name.</summary>
internal static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is shown.</summary>
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        // the image writer picks the format from the extension, so it always writes a .png first
        var staging = full + ".partial.png";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, staging);
            Raylib.UnloadImage(image);
            if (!written)
            {
                Log.Error($"The screenshot could not be written to {full}.");
                return false;
            }
            File.Move(staging, full, overwrite: true);
            Log.Info($"Screenshot saved to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The screenshot could not be saved to {full}: {e.Message}");
            return false;
        }
    }
}
