using DonutRunner.Platform.Core;
using DonutRunner.Platform.Diagnostics;
using DonutRunner.Platform.UI;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// Paints a scene's screen-space UI over the 3D picture: an overlay painter the window calls after the 3D scene
/// and before the frame ends (inside the window's drawing, outside 3D mode). Builds the scene's
/// <see cref="UiDrawList"/> and draws it in order, converting bottom-left screen points to the window's
/// top-left pixels; model commands are drawn by a <see cref="ModelPainter"/>. Fonts load on the first paint. Dispose
/// it before the window closes (the fonts, the models' meshes and pictures live on the GPU).
/// </summary>
public sealed class UiPainter : IOverlayPainter, IDisposable
{
    private readonly UiDrawList _drawList = new();
    private readonly UiFonts _fonts;
    private readonly TextPainter _text;
    private readonly ModelPainter _models = new();

    /// <summary>A painter using the TTF at <paramref name="fontPath"/> when given and loadable, else the fonts the game carries, else the system DejaVu fonts, else the built-in font.</summary>
    public UiPainter(DebugLog log, string? fontPath = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _fonts = new UiFonts(log, fontPath);
        _text = new TextPainter(_fonts);
    }

    /// <summary>Draws <paramref name="scene"/>'s canvases. Call between the window's begin and end of drawing, after the 3D scene.</summary>
    public void Paint(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _drawList.Build(scene);
        float screenHeight = scene.Screen.Height;
        var commands = _drawList.Commands;
        _models.Render(commands, _drawList.ModelParts);
        int models = 0;

        // Texts and shapes are painted through the fonts' distance shader, switched on at the first text and kept
        // for the shapes after it (their opaque white texture passes through unchanged), so that texts do not cut the
        // draw batch each time; model pictures are drawn with the library's own shader.
        var distance = _fonts.DistanceShader;
        bool shaded = false;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new Rectangle(c.Rect.X, screenHeight - (c.Rect.Y + c.Rect.Height), c.Rect.Width, c.Rect.Height);
            if (c.Kind == UiDrawKind.Text)
            {
                if (!shaded && distance is { } shader)
                {
                    Raylib.BeginShaderMode(shader);
                    shaded = true;
                }

                _text.Draw(c.Text, r, c.FontSize, c.Color, c.Alignment, c.Bold, c.Outline);
            }
            else if (c.Kind == UiDrawKind.Model)
            {
                if (shaded)
                {
                    Raylib.EndShaderMode();
                    shaded = false;
                }

                _models.Paint(models++, r, c.Color);
            }
            else
            {
                ShapePainter.Draw(c.Shape, r, c.Color, c.CornerRadius);
            }
        }

        if (shaded)
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>Releases the loaded fonts (while the window is still open).</summary>
    public void Dispose()
    {
        _fonts.Dispose();
        _models.Dispose();
    }
}
