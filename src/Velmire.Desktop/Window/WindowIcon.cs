using Raylib_cs;

namespace Desktop.Window;

/// <summary>Gives the open window the game's icon (the taskbar's and the title bar's).</summary>
public static class WindowIcon
{
    private const int Size = 64;

    public static unsafe void Apply()
    {
        byte[] pixels = GameIcon.Pixels(Size);
        fixed (byte* data = pixels)
        {
            // the window system keeps its own copy of the pixels
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
