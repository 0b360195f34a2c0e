using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Keeps the X client library from ending the process when the window goes away under the game. By default that
/// library exits with code 1 on any error reply (the window destroyed from outside, for example by a window tool)
/// and when the connection to the X server breaks (the server shut down or killed). Once installed, after the
/// window is open:
/// <list type="bullet">
/// <item>an error reply only marks the window as lost (<see cref="LostWindow"/>); the window's run loop sees the mark
/// at the start of the next frame and ends the run as if the window had been closed;</item>
/// <item>a broken connection cannot be returned from (the library ends the process when its handler returns), so
/// the handler runs <see cref="ConnectionLost"/> at once, on the main thread inside whichever window-library call
/// noticed it, and ends the process with the exit code it returns. That callback must not call the window library.</item>
/// </list>
/// Linux and the BSDs with an X display only; elsewhere <see cref="Install"/> does nothing.
/// </summary>
internal static partial class X11ConnectionWatch
{
    private const string X11Library = "libX11.so.6";

    private static int _ending;

    /// <summary>What the window library's X connection reported, or null while all is well.</summary>
    public static string? LostWindow { get; private set; }

    /// <summary>
    /// Runs when the connection to the X server is gone: finishes the run (writes what is asked for, closes files)
    /// and returns the process exit code. Set by the host before the first frame.
    /// </summary>
    public static Func<int>? ConnectionLost { get; set; }

    /// <summary>Installs the handlers over the X library's own. Call once the window is open (the library is loaded then).</summary>
    public static unsafe void Install()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            XSetErrorHandler(&OnErrorReply);
            XSetIOErrorHandler(&OnConnectionBroken);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A window on another window system (no X client library): nothing to watch.
        }
    }

    /// <summary>Clears the lost mark, for a window opened after an earlier one was lost.</summary>
    public static void Reset() => LostWindow = null;

    /// <summary>
    /// An error reply from the X server. The layout of the event on 64-bit systems: int type, pointer display,
    /// resource id, serial (8 bytes each from offset 8), then the error, request and minor codes as bytes at 32.
    /// Xlib calls may not be made here, so the text is made from the codes alone.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int OnErrorReply(IntPtr display, IntPtr errorEvent)
    {
        if (LostWindow == null)
        {
            byte* bytes = (byte*)errorEvent;
            int error = IntPtr.Size == 8 ? bytes[32] : bytes[16];
            int request = IntPtr.Size == 8 ? bytes[33] : bytes[17];
            string name = error switch
            {
                3 => "BadWindow",
                9 => "BadDrawable",
                _ => $"error code {error}",
            };
            LostWindow = $"the X server answered a drawing request (request {request}) with {name}: the window is gone";
        }

        return 0;
    }

    /// <summary>The connection to the X server broke: finish the run and end the process without going back into the library.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionBroken(IntPtr display)
    {
        int code = 0;
        if (Interlocked.Exchange(ref _ending, 1) == 0)
        {
            try
            {
                code = ConnectionLost?.Invoke() ?? 0;
            }
            catch (Exception e)
            {
                // Nothing may unwind through the X library's frames.
                Console.Error.WriteLine($"DonutRunner: finishing after the display was lost failed: {e.Message}");
                code = 1;
            }
        }

        // Not Environment.Exit: the runtime's shutdown and the libraries' exit handlers would talk to the dead display again.
        ExitNow(code);
        return 0;
    }

    [LibraryImport(X11Library)]
    private static unsafe partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport(X11Library)]
    private static unsafe partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void ExitNow(int status);
}
