/*
 * Paints one recorded frame straight through the library and its low-level layer, in a fixed
 * order: meshes, then shadow and particle quads, then the UI in screen pixels. Draw sets matrices
 * and culling by hand and asks Gpu for each mesh, which uploads, refreshes or reuses buffers
 * according to the mesh's version. Those buffers and the one material are shared by successive
 * Draw calls and live until Dispose, which must run while the window's graphics context still
 * exists.
 */
using System.Numerics;
using DonutRunner.Platform.UI;
using Raylib_cs;
using PlatformMesh = DonutRunner.Platform.Rendering.Mesh;

namespace DonutRunner.Bench;

/// <summary>
/// A bare Raylib-cs program's frame: draws a <see cref="RecordedFrame"/> with the library's own default material and
/// shader, one plain call per mesh, quad, shape or text, with nothing of the game's drawer (no lighting shader, no
/// instancing, no fonts), culling back faces as the game does. Meshes are uploaded once. Use inside an open window.
/// </summary>
public sealed unsafe class BareReplay : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two meshes with equal contents keep separate buffers. Version
    /// is the mesh version last uploaded; a mesh edited without a version change keeps drawing its
    /// old shape.
    /// </summary>
    private readonly Dictionary<PlatformMesh, (Raylib_cs.Mesh Gpu, int Version)> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Material _material = Raylib.LoadMaterialDefault();

    /// <summary>Draws and shows <paramref name="frame"/> in the window of height <paramref name="height"/> pixels.</summary>
    public void Draw(RecordedFrame frame, int height)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ToColor(frame.Background));
        // Vertices are batched and drawn later with whatever state is then set, so flush before
        // changing matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // EndMode3D pops this saved projection, which brings back pixel coordinates for the UI.
        Rlgl.PushMatrix();
        // System.Numerics keeps translation in the last row, the library in the last column, hence
        // each Transpose here.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
        Rlgl.EnableDepthTest();

        // The picture is mirrored into the left-handed world, so front faces are the ones the library calls back faces.
        Rlgl.SetCullFace(0);
        foreach (var (mesh, world, color) in frame.Meshes)
        {
            // Maps is a pointer, so this recolours the one shared material; DrawMesh draws at
            // once, so the next colour cannot affect this mesh.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
            Raylib.DrawMesh(Gpu(mesh), _material, Matrix4x4.Transpose(world));
        }

        Rlgl.DrawRenderBatchActive();
        // With culling off, the quads below show whichever way their corners wind.
        Rlgl.DisableBackfaceCulling();

        foreach (var s in frame.Shadows)
        {
            var c = s.Center;
            float r = s.Radius;
            Quad(c + new Vector3(-r, 0f, -r), c + new Vector3(-r, 0f, r), c + new Vector3(r, 0f, r), c + new Vector3(r, 0f, -r), new Color(0, 0, 0, (int)(Math.Clamp(s.Darkness, 0f, 1f) * 255f)));
        }

        var (right, up) = frame.Facing;
        foreach (var (centre, half, color) in frame.Particles)
        {
            Vector3 r = right * half;
            Vector3 u = up * half;
            Quad(centre - r - u, centre - r + u, centre + r + u, centre + r - u, ToColor(color));
        }

        // The quads must be flushed before culling comes back, or they would be drawn with it on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        foreach (var command in frame.Ui)
        {
            // UI rectangles count Y upwards from the bottom edge, the library downwards from the
            // top: with height 960, Y 100 and Height 50 give 810.
            var rect = new Rectangle(command.Rect.X, height - command.Rect.Y - command.Rect.Height, command.Rect.Width, command.Rect.Height);
            var color = ToColor(command.Color);
            if (command.Kind == UiDrawKind.Text)
            {
                Raylib.DrawText(command.Text, (int)rect.X, (int)rect.Y, Math.Max(1, (int)command.FontSize), color);
            }
            else if (command.Shape == ImageShape.Rectangle)
            {
                Raylib.DrawRectangleRec(rect, color);
            }
            else
            {
                Raylib.DrawRectangleRounded(rect, 0.5f, 8, color);
            }
        }

        Raylib.EndDrawing();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }

        _meshes.Clear();
        // Frees only the map array allocated with the material; its default shader and texture
        // belong to the library.
        Raylib.MemFree(_material.Maps);
    }

    /// <summary>
    /// Clamping first keeps the byte cast in range; fractions are cut, so 0.5 becomes 127.
    /// </summary>
    private static Color ToColor(DonutRunner.Platform.Rendering.Color4 c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>
    /// Corners must run around the edge, not across it.
    /// </summary>
    private static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }

    // Meshes up to this many vertices are drawn indexed (the library's indices are 16-bit); bigger ones from unshared corners.
    private const int MaxIndexedVertices = ushort.MaxValue;

    /// <summary>
    /// Unshared corners need one vertex per triangle index: 70,000 vertices and 100,000 triangles
    /// give 300,000 corners.
    /// </summary>
    private static int CornersOf(PlatformMesh mesh) => mesh.VertexCount <= MaxIndexedVertices ? mesh.VertexCount : mesh.TriangleSpan.Length;

    /// <summary>
    /// The struct is a copy, but its pointers reach the same native arrays, which must already have
    /// the size CornersOf gives.
    /// </summary>
    private static void Fill(PlatformMesh mesh, Raylib_cs.Mesh gpu)
    {
        var triangles = mesh.TriangleSpan;
        var positions = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var gpuPositions = new Span<Vector3>(gpu.Vertices, gpu.VertexCount);
        var gpuNormals = new Span<Vector3>(gpu.Normals, gpu.VertexCount);
        if (gpu.Indices != null)
        {
            positions.CopyTo(gpuPositions);
            normals.CopyTo(gpuNormals);
            var indices = new Span<ushort>(gpu.Indices, triangles.Length);
            for (int i = 0; i < triangles.Length; i++)
            {
                indices[i] = (ushort)triangles[i];
            }

            return;
        }

        // Without indices, each three consecutive corners form a triangle, so shared vertices are
        // repeated.
        for (int i = 0; i < triangles.Length; i++)
        {
            gpuPositions[i] = positions[triangles[i]];
            gpuNormals[i] = normals[triangles[i]];
        }
    }

    private Raylib_cs.Mesh Gpu(PlatformMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Gpu;
        }

        bool known = _meshes.ContainsKey(mesh);
        if (known && entry.Gpu.VertexCount == CornersOf(mesh) && entry.Gpu.TriangleCount == mesh.TriangleCount)
        {
            // Same size (a mesh bent every frame): new corners into the same buffers.
            Fill(mesh, entry.Gpu);
            // Buffers 0, 2 and 6 are the library's positions, normals and indices; sizes are in
            // bytes, 12 per position.
            Raylib.UpdateMeshBuffer(entry.Gpu, 0, entry.Gpu.Vertices, entry.Gpu.VertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, 2, entry.Gpu.Normals, entry.Gpu.VertexCount * 3 * sizeof(float), 0);
            if (entry.Gpu.Indices != null)
            {
                Raylib.UpdateMeshBuffer(entry.Gpu, 6, entry.Gpu.Indices, entry.Gpu.TriangleCount * 3 * sizeof(ushort), 0);
            }

            _meshes[mesh] = (entry.Gpu, mesh.Version);
            return entry.Gpu;
        }

        if (known)
        {
            // Frees the old arrays and GPU buffers before the entry is overwritten, as nothing
            // else refers to them.
            Raylib.UnloadMesh(entry.Gpu);
        }

        int corners = CornersOf(mesh);
        // The arrays come from the library's allocator because UnloadMesh frees them with it.
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = corners,
            TriangleCount = mesh.TriangleCount,
            Vertices = Raylib.New<float>((uint)(corners * 3)),
            Normals = Raylib.New<float>((uint)(corners * 3)),
            Indices = mesh.VertexCount <= MaxIndexedVertices ? Raylib.New<ushort>((uint)mesh.TriangleSpan.Length) : null,
        };
        Fill(mesh, gpu);
        // Upload writes the buffer ids into gpu, so the struct is stored only afterwards; true
        // asks for buffers meant to be updated.
        Raylib.UploadMesh(ref gpu, true);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }
}
