using Engine.Diagnostics;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>
/// Saves the picture being drawn as PNG at an exact path (raylib's own screenshot drops the folder),
/// checked after writing: a full disk leaves a short file, which is an error, not a picture.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>Call before EndDrawing, after everything is drawn.</summary>
    public static bool Save(string path, DebugLog log)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Rlgl.DrawRenderBatchActive();
            Image image = Raylib.LoadImageFromScreen();
            try
            {
                OutputFile.Write(full, to =>
                {
                    if (!Raylib.ExportImage(image, to))
                    {
                        throw new IOException("the picture could not be written");
                    }
                }, WholePng);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.LogError($"Couldn't save the screenshot to '{path}': {e.Message}");
            return false;
        }
    }

    /// <summary>A PNG that got as far as its end: the signature first and the IEND chunk last.</summary>
    private static bool WholePng(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> end = [0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];
        return bytes.Length > 57 && bytes.AsSpan().StartsWith(signature) && bytes.AsSpan().EndsWith(end);
    }
}
