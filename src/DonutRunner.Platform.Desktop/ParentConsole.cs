using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which gets no console: started from a terminal, its --help, --version
/// and error lines would vanish. <see cref="Attach"/> connects the standard output and error to the terminal that
/// started it. Output already sent elsewhere (a pipe, a file) is left as it is; started from the desktop, nothing happens.
/// </summary>
public static partial class ParentConsole
{
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint AttachToParent = unchecked((uint)-1);
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 0x1 | 0x2;
    private const uint OpenExisting = 3;

    /// <summary>Call first thing in Main, before anything is written to the console. Does nothing off Windows.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows() || (Given(StandardOutput) && Given(StandardError)))
        {
            return;
        }

        if (!AttachConsole(AttachToParent))
        {
            return;
        }

        foreach (int which in (int[])[StandardOutput, StandardError])
        {
            if (!Given(which))
            {
                IntPtr console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
                if (console != IntPtr.Zero && console != new IntPtr(-1))
                {
                    SetStdHandle(which, console);
                }
            }
        }
    }

    private static bool Given(int which)
    {
        IntPtr handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1);
    }

    [LibraryImport("kernel32.dll")]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint disposition, uint flags, IntPtr template);
}
