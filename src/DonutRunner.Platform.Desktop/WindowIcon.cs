using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Gives the open window the game's icon (on X11 the window's <c>_NET_WM_ICON</c>, which task bars and window
/// switchers show), from PNG files of several sizes. macOS takes the icon from the application bundle instead.
/// </summary>
internal static class WindowIcon
{
    /// <summary>
    /// Sets every readable PNG of <paramref name="files"/> as one of the window's icon sizes, once, right after the
    /// window opened. A missing or unreadable file is skipped; returns how many sizes were set.
    /// </summary>
    public static unsafe int Apply(IReadOnlyList<string> files)
    {
        if (OperatingSystem.IsMacOS() || files.Count == 0)
        {
            return 0;
        }

        var images = new List<Image>();
        try
        {
            foreach (var file in files)
            {
                if (!File.Exists(file))
                {
                    continue;
                }

                Image image = Raylib.LoadImage(file);
                if (!Raylib.IsImageValid(image))
                {
                    continue;
                }

                // The window system takes 8-bit RGBA only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }

            if (images.Count > 0)
            {
                Image[] array = images.ToArray();
                fixed (Image* first = array)
                {
                    Raylib.SetWindowIcons(first, array.Length);
                }
            }

            return images.Count;
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
    }
}
