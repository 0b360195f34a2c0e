using DonutRunner.Platform.Diagnostics;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// The regular and bold UI fonts. A TTF is looked for at the configured path, then in the Fonts folder the game
/// carries beside its executable (so every system shows the same letters), then in the Linux system's DejaVu folder;
/// a font that is missing or unreadable everywhere falls back to the built-in font with one log line. Loaded once, the first
/// time text is drawn (a window must exist).
/// A TTF is baked once as a distance field: each atlas texel holds how far it lies from a glyph's edge, and
/// <see cref="DistanceShader"/> turns that into a sharp edge at whatever size the text is drawn, from small labels to
/// the finish's large comments in a big window or on a high-density screen, from one small atlas per face.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Glyph height the distance fields are made at, pixels; any drawn size is cut from them sharply.</summary>
    internal const int BakeSize = 40;

    /// <summary>
    /// Empty texels between the glyphs in the atlas, so that bilinear reads never reach the next one. The glyphs are
    /// drawn without it: each distance field already has a margin of its own, far enough outside the edge to be empty,
    /// and a wider quad would only cost the renderer more pixels to shade.
    /// </summary>
    private const int AtlasPadding = 1;

    // Alpha of the atlas is the distance field (0.5 on the edge, larger inside); the edge is smoothed over about one
    // screen pixel, whatever the scale, so the letters stay sharp and never flicker.
    private const string DistanceFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float edge = max(fwidth(distance) * 0.7, 0.001);
            float alpha = smoothstep(0.5 - edge, 0.5 + edge, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;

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
    private Shader _distanceShader;
    private bool _shaderLoaded;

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

    /// <summary>
    /// The shader the interface is painted through so that the faces' distance fields draw sharp edges, or null when it
    /// could not be built (the faces are then the built-in font). Plain shapes pass through it unchanged: the
    /// texture they are drawn with is opaque white, which lies well inside every edge.
    /// </summary>
    public Shader? DistanceShader
    {
        get
        {
            if (!_loaded)
            {
                Load();
            }

            return _shaderLoaded ? _distanceShader : null;
        }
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

        if (_shaderLoaded)
        {
            Raylib.UnloadShader(_distanceShader);
        }

        _regularOwned = _boldOwned = _loaded = _shaderLoaded = false;
    }

    private void Load()
    {
        _loaded = true;
        _distanceShader = Raylib.LoadShaderFromMemory(null, DistanceFragmentSource);
        _shaderLoaded = Raylib.IsShaderValid(_distanceShader) && _distanceShader.Id != Rlgl.GetShaderIdDefault();
        if (!_shaderLoaded)
        {
            _log.Write("The text shader could not be built: using the built-in font.");
            _bold = _regular = Raylib.GetFontDefault();
            return;
        }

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

    // The TTF's glyphs as distance fields at BakeSize, packed into one atlas texture.
    private static bool TryLoad(string path, int[] codepoints, out Font font)
    {
        font = default;
        if (!File.Exists(path))
        {
            return false;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* wanted = codepoints)
        {
            // The library warns for every field taller than the glyph size, which each field with margins is: only
            // its errors are wanted while the fields are made.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            try
            {
                glyphs = Raylib.LoadFontData(bytes, data.Length, BakeSize, wanted, codepoints.Length, FontType.Sdf);
            }
            finally
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }
        }

        if (glyphs == null)
        {
            return false;
        }

        // A field is taller than the glyph by its margins: the atlas rows are made as tall as the tallest field, so
        // that no glyph overlaps the row below it.
        int tallest = BakeSize;
        for (int i = 0; i < codepoints.Length; i++)
        {
            tallest = Math.Max(tallest, glyphs[i].Image.Height);
        }

        Rectangle* places = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &places, codepoints.Length, tallest, AtlasPadding, 0);
        font = new Font
        {
            BaseSize = BakeSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = 0,
            Glyphs = glyphs,
            Recs = places,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            font = default;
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
