using System.Buffers.Binary;
using System.IO.Compression;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.LevelReport;

/// <summary>
/// A small picture drawn pixel by pixel for the report's plots: filled rectangles, lines, and digits in a 3 × 5 pixel
/// font scaled up, written as an 8-bit RGB PNG.
/// </summary>
public sealed class PlotImage
{
    // Each digit (and '%', 's', '.') as five rows of three pixels, the top row first.
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['0'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['1'] = [".#.", "##.", ".#.", ".#.", "###"],
        ['2'] = ["###", "..#", "###", "#..", "###"],
        ['3'] = ["###", "..#", "###", "..#", "###"],
        ['4'] = ["#.#", "#.#", "###", "..#", "..#"],
        ['5'] = ["###", "#..", "###", "..#", "###"],
        ['6'] = ["###", "#..", "###", "#.#", "###"],
        ['7'] = ["###", "..#", "..#", "..#", "..#"],
        ['8'] = ["###", "#.#", "###", "#.#", "###"],
        ['9'] = ["###", "#.#", "###", "..#", "###"],
        ['%'] = ["#.#", "..#", ".#.", "#..", "#.#"],
        ['s'] = ["...", ".##", ".#.", "..#", "##."],
        ['.'] = ["...", "...", "...", "...", ".#."],
    };

    private readonly byte[] _pixels;

    /// <summary>A picture of <paramref name="width"/> × <paramref name="height"/> pixels filled with <paramref name="background"/> (0xRRGGBB).</summary>
    public PlotImage(int width, int height, int background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 3];
        Fill(0, 0, width, height, background);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The colour (0xRRGGBB) of the pixel at (<paramref name="x"/>, <paramref name="y"/>), y counted from the top.</summary>
    public int At(int x, int y)
    {
        int i = ((y * Width) + x) * 3;
        return (_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2];
    }

    /// <summary>Fills the rectangle from (<paramref name="x"/>, <paramref name="y"/>), <paramref name="w"/> × <paramref name="h"/>, clipped to the picture.</summary>
    public void Fill(int x, int y, int w, int h, int rgb)
    {
        for (int row = Math.Max(0, y); row < Math.Min(Height, y + h); row++)
        {
            for (int col = Math.Max(0, x); col < Math.Min(Width, x + w); col++)
            {
                int i = ((row * Width) + col) * 3;
                _pixels[i] = (byte)(rgb >> 16);
                _pixels[i + 1] = (byte)(rgb >> 8);
                _pixels[i + 2] = (byte)rgb;
            }
        }
    }

    /// <summary>A line <paramref name="thickness"/> pixels thick from one point to another.</summary>
    public void Line(int x0, int y0, int x1, int y1, int rgb, int thickness = 2)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0f : i / (float)steps;
            int x = (int)MathF.Round(x0 + ((x1 - x0) * t));
            int y = (int)MathF.Round(y0 + ((y1 - y0) * t));
            Fill(x - (thickness / 2), y - (thickness / 2), thickness, thickness, rgb);
        }
    }

    /// <summary>Writes <paramref name="text"/> (digits, '%', 's' and '.'; other characters leave a gap) with its top left at (<paramref name="x"/>, <paramref name="y"/>), each font pixel <paramref name="scale"/> pixels.</summary>
    public void Text(int x, int y, string text, int rgb, int scale = 3)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (char c in text)
        {
            if (Glyphs.TryGetValue(c, out var rows))
            {
                for (int r = 0; r < rows.Length; r++)
                {
                    for (int col = 0; col < 3; col++)
                    {
                        if (rows[r][col] == '#')
                        {
                            Fill(x + (col * scale), y + (r * scale), scale, scale, rgb);
                        }
                    }
                }
            }

            x += 4 * scale;
        }
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] Png()
    {
        using var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8;
        header[9] = 2;
        Chunk(file, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (int row = 0; row < Height; row++)
                {
                    zlib.WriteByte(0);
                    zlib.Write(_pixels, row * Width * 3, Width * 3);
                }
            }

            Chunk(file, "IDAT", raw.ToArray());
        }

        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
        {
            typed[i] = (byte)type[i];
        }

        data.CopyTo(typed, 4);
        file.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Of(typed));
        file.Write(number);
    }
}
