using DonutRunner.Platform.Persistence;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>Saves what the window has drawn so far as a PNG file (--screenshot, the F12 key), on the window's thread.</summary>
internal static class WindowPicture
{
    /// <summary>Writes the picture to <paramref name="path"/>, whole through a temporary file; returns null, or why it could not be saved.</summary>
    public static unsafe string? WritePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        if (png == null || size <= 0)
        {
            return $"the screenshot could not be written to '{path}' (it could not be encoded)";
        }

        try
        {
            return AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size), out _) is { } problem
                ? $"the screenshot could not be written to '{path}' ({problem})"
                : null;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }
}
