/*
 * Lets screenshot tests ask how much of an image area has a given colour. Read has ImageMagick
 * crop the PNG and print it as text, one pixel per line, which PixelLine parses into the array
 * that FractionNear counts over. The convert command must be available on the machine.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DonutRunner.Tests.TestBed;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

/// <summary>The pixels of a rectangle of a PNG file (top-left origin, as stored), read through ImageMagick.</summary>
internal sealed partial class PngRegion
{
    private readonly (int R, int G, int B)[] _pixels;

    private PngRegion((int R, int G, int B)[] pixels) => _pixels = pixels;

    public static PngRegion Read(string png, int x, int y, int width, int height)
    {
        // The crop argument is width, height and offset, such as 8x8+20+30. The result goes to
        // standard output, so no temporary file is needed.
        var result = HostProcess.RunCommand("convert", new[]
        {
            png, "-crop", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}+{x}+{y}"), "+repage", "-depth", "8", "txt:-",
        });
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"convert failed: {result.StdErr}");
        }

        var pixels = new List<(int, int, int)>();
        foreach (Match m in PixelLine().Matches(result.StdOut))
        {
            pixels.Add((int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)));
        }

        return new PngRegion(pixels.ToArray());
    }

    /// <summary>
    /// Zero when no output line matched; FractionNear then returns 0 instead of dividing by zero.
    /// </summary>
    public int Count => _pixels.Length;

    /// <summary>The fraction of pixels within <paramref name="tolerance"/> (per channel) of the colour.</summary>
    public double FractionNear(int r, int g, int b, int tolerance = 12) =>
        _pixels.Length == 0 ? 0 : _pixels.Count(p => Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) / (double)_pixels.Length;

    /// <summary>
    /// Matches lines like "0,0: (255,242,217". The closing bracket is left out so that a fourth
    /// channel may follow.
    /// </summary>
    [GeneratedRegex(@"^\d+,\d+: \((\d+),(\d+),(\d+)", RegexOptions.Multiline)]
    private static partial Regex PixelLine();
}
