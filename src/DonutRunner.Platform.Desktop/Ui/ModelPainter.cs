using System.Numerics;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop.Ui;

/// <summary>
/// Paints the UI's model commands: each is drawn lit, with depth, into an off-screen picture of its own at twice its
/// size (cleared see-through), which is then laid over the UI at the command's rectangle and averaged down by the
/// texture filter, so the model's edges are smooth. The pictures are kept from frame to frame, one per model command
/// in draw order, and made again only when a command's size in pixels changes (a resize, a fullscreen switch), so
/// painting allocates nothing in steady state. Only use it between the window's begin and end of drawing, outside 3D
/// and off-screen drawing; dispose it while the window is open.
/// </summary>
internal sealed class ModelPainter : IDisposable
{
    /// <summary>Drawn pixels a side for each pixel of the rectangle.</summary>
    public const int Samples = 2;

    /// <summary>The largest off-screen picture a side, in pixels.</summary>
    public const int MaxSize = 1024;

    // Front faces wind clockwise on screen in this left-handed world, which the library counts as back faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Vector3 Eye = new(0f, 0f, -UiDrawList.ModelCameraDistance);
    private static readonly Matrix4x4 View = Rendering.Camera.ViewFrom(Eye, Quaternion.Identity);

    private readonly List<RenderTexture2D> _targets = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader = new(instanced: false);
    private readonly Raylib_cs.Material _material;
    private int _used;

    public ModelPainter()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Off-screen pictures kept now (one per model command of the busiest frame so far).</summary>
    public int Pictures => _targets.Count;

    /// <summary>Starts a frame of UI painting: the next model command takes the first picture again.</summary>
    public void BeginFrame()
    {
        _used = 0;
        _meshes.BeginFrame();
    }

    /// <summary>
    /// Paints <paramref name="command"/>'s model (its meshes in <paramref name="parts"/>) over
    /// <paramref name="rect"/> (window pixels, origin top-left).
    /// </summary>
    public void Paint(in UiDrawCommand command, IReadOnlyList<UiModelPart> parts, Rectangle rect)
    {
        int width = Math.Clamp((int)MathF.Ceiling(rect.Width * Samples), 1, MaxSize);
        int height = Math.Clamp((int)MathF.Ceiling(rect.Height * Samples), 1, MaxSize);
        if (rect.Width < 1f || rect.Height < 1f || !Target(width, height, out var target))
        {
            return;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        var projection = Rendering.Camera.PerspectiveProjection(UiDrawList.ModelFieldOfView, (float)width / height, 0.1f, UiDrawList.ModelCameraDistance * 3f);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(View));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        _shader.SetFrame(DirectionalLight.DefaultDirection, Color4.White, DirectionalLight.DefaultIntensity, DirectionalLight.DefaultAmbient, Eye);
        int end = command.FirstPart + command.PartCount;
        for (int i = command.FirstPart; i < end && i < parts.Count; i++)
        {
            DrawPart(parts[i]);
        }

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        // Back in the window's own pixels (the library would scale by the screen's DPI again).
        Rlgl.LoadIdentity();

        // Off-screen pictures are stored bottom row first.
        var texture = target.Texture;
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height);
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, command.Color.ToColor());
    }

    public void Dispose()
    {
        foreach (var target in _targets)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _targets.Clear();
        _meshes.Dispose();
        _shader.Dispose();
        FreeMaterialMaps();
    }

    private unsafe void FreeMaterialMaps() => Raylib.MemFree(_material.Maps);

    private unsafe void DrawPart(in UiModelPart part)
    {
        var material = part.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = (material?.Color ?? Color4.White).ToColor();
        _shader.SetGloss(material?.Gloss ?? 0f);
        Raylib.DrawMesh(_meshes.Get(part.Mesh), _material, Matrix4x4.Transpose(part.World));
    }

    // The next picture of this frame, made (again) when it is missing or of another size; false when the driver cannot make it.
    private bool Target(int width, int height, out RenderTexture2D target)
    {
        int slot = _used++;
        if (slot < _targets.Count && _targets[slot].Texture.Width == width && _targets[slot].Texture.Height == height)
        {
            target = _targets[slot];
            return true;
        }

        target = Raylib.LoadRenderTexture(width, height);
        if (!Raylib.IsRenderTextureValid(target))
        {
            Raylib.UnloadRenderTexture(target);
            _used--;
            return false;
        }

        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        if (slot < _targets.Count)
        {
            Raylib.UnloadRenderTexture(_targets[slot]);
            _targets[slot] = target;
        }
        else
        {
            _targets.Add(target);
        }

        return true;
    }
}
