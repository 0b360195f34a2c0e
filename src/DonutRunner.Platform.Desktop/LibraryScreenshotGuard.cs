using System.Globalization;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The window library takes a picture of its own on every F12 press, <c>screenshotNNN.png</c> in the folder the game
/// was started from, counting from 000, over any file of that name. The game's own F12 picture goes to the pictures
/// folder, so around the frame's end on an F12 press this guard keeps a file of the player's of that name aside and
/// puts it back, and removes the library's picture. Costs nothing on other frames.
/// </summary>
internal sealed class LibraryScreenshotGuard
{
    private readonly string _folder;
    private int _counter;
    private string? _kept;
    private string? _libraryFile;

    /// <summary>A guard for the library's pictures in <paramref name="folder"/> (the working folder when the window opened).</summary>
    public LibraryScreenshotGuard(string folder) => _folder = folder;

    /// <summary>Call right before the frame ends (the library takes its picture there).</summary>
    public void BeforeFrameEnd()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            return;
        }

        _libraryFile = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"screenshot{_counter:000}.png"));
        _counter++;
        _kept = null;
        if (File.Exists(_libraryFile) || Directory.Exists(_libraryFile))
        {
            string aside = _libraryFile + ".kept-" + Guid.NewGuid().ToString("N");
            if (!Move(_libraryFile, aside))
            {
                // It cannot be moved, so it cannot be written over either (or it is a folder): nothing to remove later.
                _libraryFile = null;
                return;
            }

            _kept = aside;
        }
    }

    /// <summary>Call right after the frame ended: the library's picture goes, the player's file comes back.</summary>
    public void AfterFrameEnd()
    {
        if (_libraryFile is not { } made)
        {
            return;
        }

        _libraryFile = null;
        try
        {
            File.Delete(made);
        }
        catch (Exception e) when (Persistence.FileFault.Is(e))
        {
            // Left there: the folder did not let the library write it either, or it is gone already.
        }

        if (_kept is { } kept)
        {
            _kept = null;
            Move(kept, made);
        }
    }

    private static bool Move(string from, string to)
    {
        try
        {
            if (Directory.Exists(from))
            {
                return false;
            }

            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (Exception e) when (Persistence.FileFault.Is(e))
        {
            return false;
        }
    }
}
