using System.Runtime.InteropServices;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Finds out, before the first call into it, whether the window library can be loaded and is the release the game
/// was built against. Without this check a missing, damaged or too old library ends the program with the runtime's
/// stack trace (and an abort) at the first call.
/// </summary>
public static class WindowLibraryCheck
{
    /// <summary>A function that came with the window library's release the game is built against (older ones lack it).</summary>
    internal const string NewestFunction = "IsFontValid";

    /// <summary>The library's name as the binding asks for it.</summary>
    private const string LibraryName = "raylib";

    /// <summary>Null when the window library is there and new enough; otherwise one sentence naming what is missing and what is needed.</summary>
    public static string? FindProblem()
    {
        string file = OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";
        string needs = OperatingSystem.IsLinux()
            ? "it needs glibc 2.35 or newer and the system's OpenGL and X11 libraries (libGL, libX11)"
            : "it needs OpenGL 3.3";
        IntPtr handle;
        try
        {
            // Found the way the binding's own calls find it: beside the program, or where the runtime lists it.
            handle = NativeLibrary.Load(LibraryName, typeof(Raylib).Assembly, null);
        }
        catch (DllNotFoundException e)
        {
            return $"the window library {file} cannot be loaded ({Reason(e.Message, file)}); it should lie beside the program, and {needs}";
        }
        catch (BadImageFormatException e)
        {
            return $"the window library {file} is damaged or made for another system ({Reason(e.Message, file)}); {needs}";
        }

        return NativeLibrary.TryGetExport(handle, NewestFunction, out _)
            ? null
            : $"the window library {file} is too old (it has no {NewestFunction}): the game needs raylib 5.5, the one it ships with";
    }

    /// <summary>
    /// The loader's reason, from the runtime's message: it lists every place it tried, one "path: reason" line each.
    /// Places where no such file lies say nothing; the first other reason (a damaged file, a missing dependency such
    /// as libGL, a too old C library) is the one that counts. "not found" when the file lies nowhere.
    /// </summary>
    internal static string Reason(string message, string file)
    {
        const string Absent = "cannot open shared object file: No such file or directory";
        foreach (string raw in message.Split('\n').Skip(1))
        {
            string line = raw.Trim();
            int after = line.IndexOf(": ", StringComparison.Ordinal);
            if (line.Length == 0 || after < 0)
            {
                continue;
            }

            string place = line[..after];
            string reason = line[(after + 2)..].Trim();
            bool ownFileAbsent = reason == Absent && (place.EndsWith(file, StringComparison.Ordinal) || place.EndsWith(LibraryName, StringComparison.Ordinal) || place.EndsWith(LibraryName + ".so", StringComparison.Ordinal));
            if (!ownFileAbsent)
            {
                // A dependency's absence names the dependency ("libGL.so.1: cannot open ..."); keep it whole.
                string said = place.Contains('/', StringComparison.Ordinal) ? reason : line;
                return said.Length > 200 ? said[..200] + "..." : said;
            }
        }

        return "not found";
    }
}
