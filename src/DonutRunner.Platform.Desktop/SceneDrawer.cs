using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// Draws a scene's 3D picture through its main camera, with the camera's own view and projection matrices (so
/// the picture matches <see cref="Rendering.Camera.WorldToScreenPoint"/> exactly): opaque meshes, ground shadows,
/// see-through meshes farthest first, line renderers, particles, and the developer lines when the development view
/// is on. Meshes and the camera are drawn part of the way between their poses at the end of the last two ticks
/// (the scene clock's tick fraction); lines, particles and developer lines as the last tick left them. Meshes are uploaded once and redrawn from the graphics card. Drawing allocates nothing once every mesh
/// is uploaded. Only use it between the window's begin and end of drawing.
/// </summary>
public sealed partial class SceneDrawer : IDisposable
{
    // The library's face-culling modes.
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Orders draws so that copies of one mesh with one material come together, meshes and materials in the order they
    // were made, so that touching surfaces are drawn in the same order in every run (a cached delegate: sorting
    // allocates nothing).
    private static readonly Comparison<RenderItem> SameMeshAndMaterial = (x, y) =>
    {
        int byMesh = x.Mesh.Serial.CompareTo(y.Mesh.Serial);
        return byMesh != 0 ? byMesh : (x.Material?.Serial ?? 0).CompareTo(y.Material?.Serial ?? 0);
    };

    private readonly DrawOrder _order = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader;
    private readonly LitShader _instancedShader;
    private readonly Texture2D _softDisc;
    private readonly Raylib_cs.Material _material;
    private readonly Raylib_cs.Material _instancedMaterial;
    private RenderItem[] _grouped = [];
    private Matrix4x4[] _instances = new Matrix4x4[64];

    internal SceneDrawer()
    {
        _shader = new LitShader(instanced: false);
        _instancedShader = new LitShader(instanced: true);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
        Image disc = Raylib.GenImageGradientRadial(64, 64, 0.35f, Color.White, new Color(255, 255, 255, 0));
        _softDisc = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(_softDisc, TextureFilter.Bilinear);
    }

    /// <summary>One log line on the meshes: how many are on the graphics card and how many full uploads there were.</summary>
    public string MeshSummary => $"Window meshes: {_meshes.Count} on the graphics card, {_meshes.Uploads} uploads";

    /// <summary>
    /// Draws the 3D picture of <paramref name="scene"/> seen through <paramref name="camera"/> into the current
    /// frame (the background has been cleared already).
    /// </summary>
    public void Draw(Scene scene, Rendering.Camera camera)
    {
        _meshes.BeginFrame();
        WorldPose pose = camera.DrawnPose(scene.Clock.TickFraction);
        Vector3 eye = pose.Position;
        Matrix4x4 view = Rendering.Camera.ViewFrom(pose.Position, pose.Rotation);
        // Only what the camera can see is drawn (the same matrices as the picture's).
        _order.Build(scene, eye, view * camera.ProjectionMatrix);

        Begin3D(view, camera.ProjectionMatrix);
        SetLight(scene, eye);

        // Front faces wind clockwise on screen in this left-handed world, which the library counts as back faces.
        Rlgl.SetCullFace(CullFront);
        DrawOpaqueGroups();

        // Soft shapes over the solid picture: they test depth but do not write it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawShadows();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        for (int i = 0; i < _order.Transparent.Count; i++)
        {
            DrawItem(_order.Transparent[i]);
        }

        Rlgl.DisableBackfaceCulling();
        DrawLines(scene, eye);
        DrawParticles(scene, pose.Rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        if (scene.DebugLines.DevelopmentView)
        {
            DrawDebugLines(scene);
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public unsafe void Dispose()
    {
        // The materials' map arrays are the only thing of theirs not released with the shaders below.
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_instancedMaterial.Maps);
        _meshes.Dispose();
        Raylib.UnloadTexture(_softDisc);
        _shader.Dispose();
        _instancedShader.Dispose();
    }

    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    private void SetLight(Scene scene, Vector3 eye)
    {
        var light = scene.RenderList.MainLight;
        if (light == null)
        {
            _shader.SetFrame(DirectionalLight.DefaultDirection, Color4.White, DirectionalLight.DefaultIntensity, DirectionalLight.DefaultAmbient, eye);
            _instancedShader.SetFrame(DirectionalLight.DefaultDirection, Color4.White, DirectionalLight.DefaultIntensity, DirectionalLight.DefaultAmbient, eye);
        }
        else
        {
            _shader.SetFrame(light.Direction, light.Color, light.Intensity, light.Ambient, eye);
            _instancedShader.SetFrame(light.Direction, light.Color, light.Intensity, light.Ambient, eye);
        }
    }

    /// <summary>
    /// Draws the opaque meshes grouped by mesh and material: a group of one is a plain draw, a bigger group is one
    /// instanced draw call.
    /// </summary>
    private unsafe void DrawOpaqueGroups()
    {
        var opaque = _order.Opaque;
        int count = opaque.Count;
        if (_grouped.Length < count)
        {
            _grouped = new RenderItem[Math.Max(count, _grouped.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            _grouped[i] = opaque[i];
        }

        _grouped.AsSpan(0, count).Sort(SameMeshAndMaterial);
        int start = 0;
        while (start < count)
        {
            ref readonly RenderItem first = ref _grouped[start];
            int end = start + 1;
            while (end < count && ReferenceEquals(_grouped[end].Mesh, first.Mesh) && ReferenceEquals(_grouped[end].Material, first.Material))
            {
                end++;
            }

            if (end - start == 1)
            {
                DrawItem(first);
            }
            else
            {
                int instances = end - start;
                if (_instances.Length < instances)
                {
                    _instances = new Matrix4x4[Math.Max(instances, _instances.Length * 2)];
                }

                for (int i = 0; i < instances; i++)
                {
                    _instances[i] = Matrix4x4.Transpose(_grouped[start + i].World);
                }

                var material = first.Material;
                _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = (material?.Color ?? Color4.White).ToColor();
                _instancedShader.SetGloss(material?.Gloss ?? 0f);
                Raylib.DrawMeshInstanced(_meshes.Get(first.Mesh), _instancedMaterial, _instances, instances);
            }

            start = end;
        }
    }

    private unsafe void DrawItem(in RenderItem item)
    {
        var material = item.Material;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = (material?.Color ?? Color4.White).ToColor();
        _shader.SetGloss(material?.Gloss ?? 0f);
        Raylib.DrawMesh(_meshes.Get(item.Mesh), _material, Matrix4x4.Transpose(item.World));
    }
}
