using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// Lays out and draws UI texts: lines split at '\n', the block centred vertically in its rectangle, each line placed
/// left, centre or right, shrunk to fit when wider than the rectangle. Each text is turned into UTF-8 in reused
/// buffers (<see cref="TextLines"/>), so drawing allocates nothing, even when a text changes every frame.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float LineSpacing = 1.1f;

    private readonly UiFonts _fonts;
    private readonly TextLines _lines = new();

    public TextPainter(UiFonts fonts) => _fonts = fonts;

    public void Draw(string text, Rectangle r, float fontSize, Color4 color, TextAlignment alignment, bool bold, float outline)
    {
        if (fontSize <= 0f || color.A <= 0f)
        {
            return;
        }

        var font = _fonts.Get(bold);
        var lines = _lines;
        lines.Set(text);
        float spacing = fontSize * 0.02f;

        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, Measure(font, lines.Line(i), fontSize, spacing).X);
        }

        if (widest > r.Width && widest > 0f)
        {
            float shrink = r.Width / widest;
            fontSize *= shrink;
            spacing *= shrink;
        }

        float lineHeight = fontSize * LineSpacing;
        float blockHeight = (lineHeight * (lines.Count - 1)) + fontSize;
        float y = r.Y + ((r.Height - blockHeight) / 2f);
        var fill = color.ToRaylib();
        var shadow = new Color4(0.1f, 0.08f, 0.15f, color.A * 0.85f).ToRaylib();
        for (int i = 0; i < lines.Count; i++)
        {
            float width = Measure(font, lines.Line(i), fontSize, spacing).X;
            float x = alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - width,
                _ => r.X + ((r.Width - width) / 2f),
            };

            fixed (byte* p = lines.Line(i))
            {
                if (outline > 0f)
                {
                    for (int k = 0; k < 8; k++)
                    {
                        float angle = k * MathF.PI / 4f;
                        var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * outline;
                        Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y) + offset, fontSize, spacing, shadow);
                    }
                }

                Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(x, y), fontSize, spacing, fill);
            }

            y += lineHeight;
        }
    }

    private static Vector2 Measure(Font font, ReadOnlySpan<byte> line, float size, float spacing)
    {
        fixed (byte* p = line)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing);
        }
    }
}
