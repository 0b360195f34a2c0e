using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// The order of one frame's drawing, worked out without a window: opaque meshes first, then the soft shadows
/// under shadow-casting meshes, then see-through meshes from the farthest to the nearest; what the camera cannot see
/// is left out. The ground under each shadow is looked up in an index of the surfaces by their place along the
/// track (<see cref="GroundIndex"/>), not tested against every mesh. The lists are reused from frame to frame, so
/// building them allocates nothing once they have grown. Meshes are placed as drawn between ticks
/// (<see cref="MeshRenderer.DrawnWorldMatrix"/> at the scene clock's <see cref="Timing.GameClock.TickFraction"/>).
/// </summary>
public sealed class DrawOrder
{
    /// <summary>Darkness of a shadow right under an object that touches the ground.</summary>
    public const float ShadowDarkness = 0.35f;

    /// <summary>A shadow fades out completely when its object is this many units above the ground.</summary>
    public const float ShadowFadeHeight = 4f;

    /// <summary>How far (world units) a surface may reach above an object's lowest point and still count as the ground under it.</summary>
    public const float GroundTolerance = 0.05f;

    // A cached delegate: sorting through an IComparer would make a new delegate on every sort.
    private static readonly Comparison<RenderItem> FarthestFirst = (x, y) => y.Distance.CompareTo(x.Distance);

    // Inside-out bounds that hold no point, for renderers with nothing to draw.
    private static readonly Bounds Nothing = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    private readonly List<RenderItem> _opaque = new();
    private readonly List<RenderItem> _transparent = new();
    private readonly List<BlobShadow> _shadows = new();
    private readonly GroundIndex _ground = new();
    private Bounds[] _bounds = [];

    /// <summary>Opaque meshes, in the order their renderers became active.</summary>
    public IReadOnlyList<RenderItem> Opaque => _opaque;

    /// <summary>See-through meshes, farthest from the camera first.</summary>
    public IReadOnlyList<RenderItem> Transparent => _transparent;

    /// <summary>Shadows on the ground under the shadow-casting meshes.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>
    /// Fills the lists for <paramref name="scene"/> seen from <paramref name="cameraPosition"/>. With the camera's
    /// <paramref name="viewProjection"/> (view matrix times projection), meshes and shadows wholly outside its view
    /// are left out; surfaces out of view still count as ground under the shadows that are in it.
    /// </summary>
    public void Build(Scene scene, Vector3 cameraPosition, Matrix4x4? viewProjection = null)
    {
        var view = viewProjection is { } m ? new ViewVolume(m) : (ViewVolume?)null;
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var renderers = scene.RenderList.Renderers;
        float tickFraction = scene.Clock.TickFraction;
        if (_bounds.Length < renderers.Count)
        {
            _bounds = new Bounds[Math.Max(renderers.Count, _bounds.Length * 2)];
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.TriangleCount == 0)
            {
                _bounds[i] = Nothing;
                continue;
            }

            Matrix4x4 world = renderer.DrawnWorldMatrix(tickFraction);
            Bounds bounds = mesh.Bounds.Transformed(world);
            _bounds[i] = bounds;
            if (view is { } volume && !volume.MaySee(bounds.Min, bounds.Max))
            {
                continue;
            }

            var material = renderer.CurrentMaterial;
            var item = new RenderItem(renderer, mesh, material, world, Vector3.Distance(bounds.Center, cameraPosition));
            if (material != null && material.IsTransparent)
            {
                _transparent.Add(item);
            }
            else
            {
                _opaque.Add(item);
            }
        }

        _transparent.Sort(FarthestFirst);
        _ground.Fill(_bounds.AsSpan(0, renderers.Count));
        PlaceShadows(renderers, view);
    }

    private void PlaceShadows(IReadOnlyList<MeshRenderer> renderers, ViewVolume? view)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var caster = renderers[i];
            if (!caster.CastsShadow || _bounds[i] == Nothing)
            {
                continue;
            }

            Bounds b = _bounds[i];
            Vector3 center = b.Center;
            float bottom = b.Min.Y;
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.5f;

            // A shadow lies on ground at most ShadowFadeHeight below the object (it has faded out further down).
            if (view is { } volume && !volume.MaySee(
                new Vector3(center.X - radius, bottom - ShadowFadeHeight - GroundTolerance, center.Z - radius),
                new Vector3(center.X + radius, bottom + GroundTolerance + 0.02f, center.Z + radius)))
            {
                continue;
            }

            float ground = _ground.HighestUnder(_bounds, i, center, bottom + GroundTolerance);
            if (float.IsNegativeInfinity(ground))
            {
                continue;
            }

            float darkness = ShadowDarkness * Math.Clamp(1f - ((bottom - ground) / ShadowFadeHeight), 0f, 1f);
            if (darkness > 0.01f && radius > 1e-4f)
            {
                _shadows.Add(new BlobShadow(new Vector3(center.X, ground + 0.01f, center.Z), radius, darkness));
            }
        }
    }
}
