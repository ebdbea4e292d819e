using Engine.Diagnostics;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>Saves the picture being drawn as PNG at an exact path (raylib's own screenshot drops the folder).</summary>
internal static class ScreenCapture
{
    /// <summary>Call before EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path, DebugLog log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok)
            {
                log.LogError($"Couldn't save the screenshot to '{full}'");
            }

            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.LogError($"Couldn't save the screenshot to '{path}': {e.Message}");
            return false;
        }
    }
}
