using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// Paints the UI's model commands. Before the UI is painted, every model of the frame is drawn lit, with depth, into
/// its own cell of one shared off-screen picture at twice its size (one switch of drawing target a frame, however
/// many models); each cell is then laid over the UI at its command's rectangle, in the UI's order, and averaged down
/// by the texture filter, so the models' edges are smooth. The picture is kept from frame to frame and made again only
/// when the frame's models need more room than it has (more of them, or bigger after a resize or a fullscreen
/// switch), so painting allocates nothing in steady state. Only use it between the window's begin and end of drawing,
/// outside 3D and off-screen drawing; dispose it while the window is open.
/// </summary>
internal sealed class ModelPainter : IDisposable
{
    /// <summary>Drawn pixels a side for each pixel of a model's rectangle.</summary>
    public const int Samples = 2;

    /// <summary>The largest cell a side, in pixels.</summary>
    public const int MaxCell = 1024;

    /// <summary>The largest shared picture a side, in pixels; models that do not fit are left out.</summary>
    public const int MaxPicture = 4096;

    // Front faces wind clockwise on screen in this left-handed world, which the library counts as back faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 Eye = new(0f, 0f, -UiDrawList.ModelCameraDistance);
    private static readonly Matrix4x4 View = Rendering.Camera.ViewFrom(Eye, Quaternion.Identity);

    private readonly List<Rectangle> _cells = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader = new(instanced: false);
    private readonly Raylib_cs.Material _material;
    private RenderTexture2D _picture;
    private bool _hasPicture;

    public ModelPainter()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>
    /// Draws every model command of <paramref name="commands"/> (meshes in <paramref name="parts"/>) into its cell;
    /// <see cref="Paint"/> then lays the n-th model command's cell over the UI. Call once a frame before the UI.
    /// </summary>
    public void Render(IReadOnlyList<UiDrawCommand> commands, IReadOnlyList<UiModelPart> parts)
    {
        _meshes.BeginFrame();
        _cells.Clear();
        int rowWidth = 0;
        int rowHeight = 0;
        int width = 0;
        int height = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind != UiDrawKind.Model)
            {
                continue;
            }

            // Cells are laid in rows no wider than the largest picture.
            var (w, h) = CellSize(commands[i].Rect);
            if (rowWidth + w > MaxPicture)
            {
                height += rowHeight;
                (rowWidth, rowHeight) = (0, 0);
            }

            _cells.Add(new Rectangle(rowWidth, height, w, h));
            rowWidth += w;
            rowHeight = Math.Max(rowHeight, h);
            width = Math.Max(width, rowWidth);
        }

        height += rowHeight;
        if (_cells.Count == 0 || !Picture(width, Math.Min(height, MaxPicture)))
        {
            _cells.Clear();
            return;
        }

        Raylib.BeginTextureMode(_picture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(DirectionalLight.DefaultDirection, Color4.White, DirectionalLight.DefaultIntensity, DirectionalLight.DefaultAmbient, Eye);
        int cell = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            if (commands[i].Kind == UiDrawKind.Model)
            {
                DrawModel(commands[i], parts, _cells[cell++]);
            }
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Back in the window's own pixels (the library would scale by the screen's DPI again).
        Rlgl.LoadIdentity();
    }

    /// <summary>Lays the cell of the frame's <paramref name="ordinal"/>-th model command over <paramref name="rect"/> (window pixels, origin top-left), tinted by <paramref name="tint"/>.</summary>
    public void Paint(int ordinal, Rectangle rect, Color4 tint)
    {
        if (ordinal >= _cells.Count)
        {
            return;
        }

        // The off-screen picture is stored bottom row first (the cell's rows from the bottom as in DrawModel), and is
        // read upside down.
        var cell = _cells[ordinal];
        var source = new Rectangle(cell.X, _picture.Texture.Height - (cell.Y + cell.Height), cell.Width, -cell.Height);
        Raylib.DrawTexturePro(_picture.Texture, source, rect, Vector2.Zero, 0f, tint.ToColor());
    }

    public void Dispose()
    {
        if (_hasPicture)
        {
            Raylib.UnloadRenderTexture(_picture);
            _hasPicture = false;
        }

        _meshes.Dispose();
        _shader.Dispose();
        FreeMaterialMaps();
    }

    private static (int Width, int Height) CellSize(PixelRect rect) =>
        (Math.Clamp((int)MathF.Ceiling(rect.Width * Samples), 1, MaxCell), Math.Clamp((int)MathF.Ceiling(rect.Height * Samples), 1, MaxCell));

    private unsafe void FreeMaterialMaps() => Raylib.MemFree(_material.Maps);

    // The model in its cell: the cell is the viewport, the camera's picture shaped like it.
    private void DrawModel(in UiDrawCommand command, IReadOnlyList<UiModelPart> parts, Rectangle cell)
    {
        // Viewports count from the picture's bottom row, as it is stored.
        int y = _picture.Texture.Height - (int)(cell.Y + cell.Height);
        if (y < 0)
        {
            return;
        }

        Rlgl.Viewport((int)cell.X, y, (int)cell.Width, (int)cell.Height);
        var projection = Rendering.Camera.PerspectiveProjection(UiDrawList.ModelFieldOfView, cell.Width / cell.Height, 0.1f, UiDrawList.ModelCameraDistance * 3f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        int end = Math.Min(command.FirstPart + command.PartCount, parts.Count);
        for (int i = command.FirstPart; i < end; i++)
        {
            DrawPart(parts[i]);
        }
    }

    private unsafe void DrawPart(in UiModelPart part)
    {
        var material = part.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = (material?.Color ?? Color4.White).ToColor();
        _shader.SetGloss(material?.Gloss ?? 0f);
        Raylib.DrawMesh(_meshes.Get(part.Mesh), _material, Matrix4x4.Transpose(part.World));
    }

    // The shared picture, made (again) when it is missing or smaller than asked; false when the driver cannot make it.
    private bool Picture(int width, int height)
    {
        if (_hasPicture && _picture.Texture.Width >= width && _picture.Texture.Height >= height)
        {
            return true;
        }

        if (_hasPicture)
        {
            width = Math.Max(width, _picture.Texture.Width);
            height = Math.Max(height, _picture.Texture.Height);
            Raylib.UnloadRenderTexture(_picture);
        }

        _picture = Raylib.LoadRenderTexture(width, height);
        _hasPicture = Raylib.IsRenderTextureValid(_picture);
        if (!_hasPicture)
        {
            Raylib.UnloadRenderTexture(_picture);
            _picture = default;
            return false;
        }

        Raylib.SetTextureFilter(_picture.Texture, TextureFilter.Bilinear);
        return true;
    }
}
