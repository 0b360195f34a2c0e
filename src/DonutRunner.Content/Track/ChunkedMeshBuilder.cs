using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

/// <summary>
/// Merges many small pieces laid along the track into one mesh per stretch of <see cref="ChunkLength"/> units of z
/// (by where each piece is placed) instead of one mesh for the whole track, so that the drawer can leave out the
/// stretches the camera does not see. A piece belongs to the stretch its position is in.
/// </summary>
public sealed class ChunkedMeshBuilder
{
    /// <summary>Length of one stretch along z, in world units.</summary>
    public const float ChunkLength = 40f;

    private readonly SortedDictionary<int, MeshBuilder> _chunks = new();

    /// <summary>Adds <paramref name="mesh"/> placed at <paramref name="position"/> with <paramref name="euler"/> and <paramref name="scale"/> to its stretch.</summary>
    public void Merge(Mesh mesh, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        int chunk = (int)MathF.Floor(position.Z / ChunkLength);
        if (!_chunks.TryGetValue(chunk, out var builder))
        {
            builder = new MeshBuilder();
            _chunks.Add(chunk, builder);
        }

        builder.Merge(mesh, position, euler, scale);
    }

    /// <summary>
    /// Adds one shape per stretch under <paramref name="parent"/>, in order along the track, named
    /// "<paramref name="name"/> 1", "<paramref name="name"/> 2" and so on, all with <paramref name="material"/>.
    /// </summary>
    public void AddShapes(TemplateKit kit, SceneObject parent, string name, Material material, bool shadow = false)
    {
        ArgumentNullException.ThrowIfNull(kit);
        int number = 1;
        foreach (var builder in _chunks.Values)
        {
            string part = $"{name} {number++}";
            kit.Shape(parent, part, builder.Build(part), material, Vector3.Zero, shadow: shadow);
        }
    }
}
