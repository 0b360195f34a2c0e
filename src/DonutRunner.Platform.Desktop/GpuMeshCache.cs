using System.Numerics;
using Raylib_cs;
using PlatformMesh = DonutRunner.Platform.Rendering.Mesh;

namespace DonutRunner.Platform.Desktop;

/// <summary>
/// The uploaded copies of the platform's meshes, one per mesh object. A mesh is uploaded the first time it is
/// drawn; when its <see cref="PlatformMesh.Version"/> changes with the same vertex and triangle counts only its
/// buffers are rewritten, otherwise it is uploaded again. Meshes not drawn for <see cref="UnusedFramesBeforeRelease"/>
/// frames are released, so copies made for destroyed objects do not pile up on the graphics card.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    /// <summary>A mesh not drawn for this many frames is released (and uploaded again if it comes back).</summary>
    public const int UnusedFramesBeforeRelease = 600;

    // The library's mesh indices are 16-bit; bigger meshes are drawn from unshared corners instead.
    private const int MaxIndexedVertices = ushort.MaxValue;

    private readonly Dictionary<PlatformMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Number of meshes on the graphics card now.</summary>
    public int Count => _entries.Count;

    /// <summary>Counts uploads (first uploads and full re-uploads), for tests and diagnostics.</summary>
    public int Uploads { get; private set; }

    /// <summary>Starts a frame; releases meshes that have not been drawn for a long time.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % UnusedFramesBeforeRelease != 0)
        {
            return;
        }

        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > UnusedFramesBeforeRelease)
            {
                Raylib.UnloadMesh(entry.Gpu);
                _entries.Remove(mesh);
            }
        }
    }

    /// <summary>The uploaded mesh for <paramref name="mesh"/>, uploading or updating it first when needed.</summary>
    public Raylib_cs.Mesh Get(PlatformMesh mesh)
    {
        if (_entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version != mesh.Version)
            {
                Refresh(mesh, entry);
            }

            return entry.Gpu;
        }

        entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version, LastUsed = _frame, VertexCount = mesh.VertexCount, TriangleCount = mesh.TriangleCount };
        _entries.Add(mesh, entry);
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Raylib.UnloadMesh(entry.Gpu);
        }

        _entries.Clear();
    }

    private void Refresh(PlatformMesh mesh, Entry entry)
    {
        bool sameShape = entry.VertexCount == mesh.VertexCount && entry.TriangleCount == mesh.TriangleCount && mesh.VertexCount <= MaxIndexedVertices;
        if (sameShape)
        {
            // The mesh's own arrays take the new values, then go to buffers 0, 2 and 6 (positions, normals, indices).
            int vertexBytes = mesh.VertexCount * 3 * sizeof(float);
            int indexCount = mesh.TriangleCount * 3;
            mesh.VertexSpan.CopyTo(new Span<Vector3>(entry.Gpu.Vertices, mesh.VertexCount));
            mesh.NormalSpan.CopyTo(new Span<Vector3>(entry.Gpu.Normals, mesh.VertexCount));
            CopyIndices(mesh.TriangleSpan, new Span<ushort>(entry.Gpu.Indices, indexCount));
            Raylib.UpdateMeshBuffer(entry.Gpu, 0, entry.Gpu.Vertices, vertexBytes, 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, 2, entry.Gpu.Normals, vertexBytes, 0);
            Raylib.UpdateMeshBuffer(entry.Gpu, 6, entry.Gpu.Indices, indexCount * sizeof(ushort), 0);
        }
        else
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            entry.VertexCount = mesh.VertexCount;
            entry.TriangleCount = mesh.TriangleCount;
        }

        entry.Version = mesh.Version;
    }

    private Raylib_cs.Mesh Upload(PlatformMesh mesh)
    {
        Uploads++;
        ReadOnlySpan<Vector3> positions = mesh.VertexSpan;
        ReadOnlySpan<Vector3> normals = mesh.NormalSpan;
        ReadOnlySpan<int> triangles = mesh.TriangleSpan;
        bool indexed = positions.Length <= MaxIndexedVertices;
        int corners = indexed ? positions.Length : triangles.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = corners,
            TriangleCount = triangles.Length / 3,
            Vertices = Raylib.New<float>((uint)(corners * 3)),
            Normals = Raylib.New<float>((uint)(corners * 3)),
        };

        var gpuPositions = new Span<Vector3>(gpu.Vertices, corners);
        var gpuNormals = new Span<Vector3>(gpu.Normals, corners);
        if (indexed)
        {
            positions.CopyTo(gpuPositions);
            normals.CopyTo(gpuNormals);
            gpu.Indices = Raylib.New<ushort>((uint)triangles.Length);
            CopyIndices(triangles, new Span<ushort>(gpu.Indices, triangles.Length));
        }
        else
        {
            for (int i = 0; i < triangles.Length; i++)
            {
                gpuPositions[i] = positions[triangles[i]];
                gpuNormals[i] = normals[triangles[i]];
            }
        }

        // The arrays stay with the mesh (the library draws indexed only while it has them) and are freed with it.
        Raylib.UploadMesh(ref gpu, mesh.Version > 0);
        return gpu;
    }

    private static void CopyIndices(ReadOnlySpan<int> triangles, Span<ushort> indices)
    {
        for (int i = 0; i < triangles.Length; i++)
        {
            indices[i] = (ushort)triangles[i];
        }
    }

    private sealed class Entry
    {
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public long LastUsed;
        public int VertexCount;
        public int TriangleCount;
    }
}
