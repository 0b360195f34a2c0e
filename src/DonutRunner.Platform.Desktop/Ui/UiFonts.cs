using DonutRunner.Platform.Diagnostics;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// The regular and bold UI fonts. A TTF is looked for at the configured path, then in the Fonts folder the game
/// carries beside its executable (so every system shows the same letters), then in the Linux system's DejaVu folder;
/// a font that is missing or unreadable everywhere falls back to the built-in font with one log line. Loaded once, the first
/// time text is drawn (a window must exist).
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyph height the TTFs are rasterised at, pixels; larger text is scaled up from it.</summary>
    private const int BakeSize = 96;

    /// <summary>The folder of the fonts the game carries: "Fonts" beside the program.</summary>
    internal static string BundledFolder => Path.Combine(AppContext.BaseDirectory, "Fonts");

    private const string SystemFolder = "/usr/share/fonts/truetype/dejavu";

    private static readonly string[] RegularCandidates =
    {
        Path.Combine(BundledFolder, "DejaVuSans.ttf"),
        Path.Combine(SystemFolder, "DejaVuSans.ttf"),
    };

    private static readonly string[] BoldCandidates =
    {
        Path.Combine(BundledFolder, "DejaVuSans-Bold.ttf"),
        Path.Combine(SystemFolder, "DejaVuSans-Bold.ttf"),
    };

    // Bullet, ellipsis, the four arrows, star, check mark, euro and trade mark, beyond Latin-1.
    private static readonly int[] ExtraCodepoints = { 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x20AC, 0x2122 };

    private readonly DebugLog _log;
    private readonly string? _configuredPath;
    private bool _loaded;
    private bool _regularOwned;
    private bool _boldOwned;
    private Font _regular;
    private Font _bold;

    public UiFonts(DebugLog log, string? configuredPath)
    {
        _log = log;
        _configuredPath = string.IsNullOrWhiteSpace(configuredPath) ? null : configuredPath;
    }

    public Font Get(bool bold)
    {
        if (!_loaded)
        {
            Load();
        }

        return bold ? _bold : _regular;
    }

    public void Dispose()
    {
        if (_regularOwned)
        {
            Raylib.UnloadFont(_regular);
        }

        if (_boldOwned)
        {
            Raylib.UnloadFont(_bold);
        }

        _regularOwned = _boldOwned = _loaded = false;
    }

    private void Load()
    {
        _loaded = true;
        var codepoints = Codepoints();
        _bold = LoadFirst(_configuredPath, BoldCandidates, codepoints, "bold", out _boldOwned);
        _regular = LoadFirst(_configuredPath, RegularCandidates, codepoints, "regular", out _regularOwned);
    }

    private Font LoadFirst(string? configured, string[] candidates, int[] codepoints, string face, out bool owned)
    {
        if (configured != null)
        {
            if (TryLoad(configured, codepoints, out var font))
            {
                owned = true;
                return font;
            }

            _log.Write($"UI font '{configured}' could not be loaded; looking for the game's own font instead.");
        }

        foreach (var path in candidates)
        {
            if (TryLoad(path, codepoints, out var font))
            {
                owned = true;
                if (!path.StartsWith(BundledFolder, StringComparison.Ordinal))
                {
                    _log.Write($"The game's own {face} font is missing from {BundledFolder}: using {path}.");
                }

                return font;
            }
        }

        _log.Write($"No {face} TTF font found (looked in {BundledFolder} and {SystemFolder}): using the built-in font.");
        owned = false;
        return Raylib.GetFontDefault();
    }

    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        if (!File.Exists(path))
        {
            return false;
        }

        font = Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            return false;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>ASCII, Latin-1 letters and a few symbols the game's texts use (×, •, …, arrows, ★).</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(ExtraCodepoints);
        return list.ToArray();
    }
}
