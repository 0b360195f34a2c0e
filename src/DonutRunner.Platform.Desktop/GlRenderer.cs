using System.Runtime.InteropServices;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The OpenGL renderer of the open window, read from the system's OpenGL library (the window library has no call for
/// it), and whether it draws on the processor instead of a graphics card.
/// </summary>
internal static class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // Names by which software renderers introduce themselves (Mesa's, Google's, Windows' and Apple's).
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "lavapipe", "swiftshader", "software", "gdi generic"];

    private static readonly string[] LibraryNames = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    [UnmanagedFunctionPointer(CallingConvention.Winapi)]
    private delegate nint GetString(uint name);

    /// <summary>The renderer's name as the driver gives it ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "unknown". Call with the window's context current.</summary>
    public static string Name()
    {
        foreach (var library in LibraryNames)
        {
            if (!NativeLibrary.TryLoad(library, out nint handle))
            {
                continue;
            }

            if (NativeLibrary.TryGetExport(handle, "glGetString", out nint export))
            {
                var getString = Marshal.GetDelegateForFunctionPointer<GetString>(export);
                string? name = Marshal.PtrToStringUTF8(getString(RendererName));
                if (!string.IsNullOrWhiteSpace(name))
                {
                    return name;
                }
            }
        }

        return "unknown";
    }

    /// <summary>Whether <paramref name="renderer"/> names a renderer that draws on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareNames.Any(n => renderer.Contains(n, StringComparison.OrdinalIgnoreCase));
}
