using System.Globalization;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The window library takes a picture of its own when F12 comes in: <c>screenshotNNN.png</c> in the folder the game
/// was started from, counting from 000, over any file of that name, as the frame ends (right after it reads the
/// new input). The game's own F12 picture goes to the pictures folder, so this guard removes the library's picture
/// after each such frame, and keeps a file of the player's that bears the next name (left by another program) aside
/// meanwhile, under <see cref="KeptSuffix"/> added to its name, and gives it back after the next press or when the
/// window closes. Costs nothing on frames without an F12 press.
/// </summary>
internal sealed class LibraryScreenshotGuard
{
    /// <summary>What a player's file at the library's next picture name is kept under while the window is open.</summary>
    public const string KeptSuffix = ".kept-by-donutrunner";

    private readonly string _folder;
    private int _counter;
    private string _next = "";
    private bool _keptAside;

    /// <summary>A guard for the library's pictures in <paramref name="folder"/> (the working folder when the window opened).</summary>
    public LibraryScreenshotGuard(string folder)
    {
        _folder = folder;
        ClearNext();
    }

    /// <summary>Call right after the frame ended: a picture the library took there is removed.</summary>
    public void AfterFrameEnd()
    {
        if (!Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            return;
        }

        // The library has just written its picture at the name that was kept clear for it.
        Remove(_next);
        GiveBack();
        _counter++;
        ClearNext();
    }

    /// <summary>When the window closes: a file of the player's kept aside goes back to its name.</summary>
    public void Close() => GiveBack();

    // Makes sure the library's next picture cannot land on a file of the player's.
    private void ClearNext()
    {
        _next = Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"screenshot{_counter:000}.png"));
        _keptAside = File.Exists(_next) && Move(_next, _next + KeptSuffix);
    }

    private void GiveBack()
    {
        if (_keptAside)
        {
            _keptAside = false;
            Move(_next + KeptSuffix, _next);
        }
    }

    private static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (Persistence.FileFault.Is(e))
        {
            // Left there: the folder did not let the library write it either, or it is gone already.
        }
    }

    private static bool Move(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: false);
            return true;
        }
        catch (Exception e) when (Persistence.FileFault.Is(e))
        {
            return false;
        }
    }
}
