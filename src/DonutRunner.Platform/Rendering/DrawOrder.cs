using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// The order of one frame's drawing, worked out without a window: opaque meshes first, then the soft shadows
/// under shadow-casting meshes, then see-through meshes from the farthest to the nearest. The lists are reused
/// from frame to frame, so building them allocates nothing once they have grown.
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
    private Bounds[] _bounds = [];

    /// <summary>Opaque meshes, in the order their renderers became active.</summary>
    public IReadOnlyList<RenderItem> Opaque => _opaque;

    /// <summary>See-through meshes, farthest from the camera first.</summary>
    public IReadOnlyList<RenderItem> Transparent => _transparent;

    /// <summary>Shadows on the ground under the shadow-casting meshes.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Fills the lists for <paramref name="scene"/> seen from <paramref name="cameraPosition"/>.</summary>
    public void Build(Scene scene, Vector3 cameraPosition)
    {
        _opaque.Clear();
        _transparent.Clear();
        _shadows.Clear();
        var renderers = scene.RenderList.Renderers;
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

            Matrix4x4 world = renderer.Transform.WorldMatrix;
            Bounds bounds = mesh.Bounds.Transformed(world);
            _bounds[i] = bounds;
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
        PlaceShadows(renderers);
    }

    private void PlaceShadows(IReadOnlyList<MeshRenderer> renderers)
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
            float ground = float.NegativeInfinity;
            for (int j = 0; j < renderers.Count; j++)
            {
                Bounds g = _bounds[j];
                if (j == i
                    || center.X < g.Min.X || center.X > g.Max.X || center.Z < g.Min.Z || center.Z > g.Max.Z
                    || g.Max.Y > bottom + GroundTolerance || g.Max.Y <= ground)
                {
                    continue;
                }

                ground = g.Max.Y;
            }

            if (float.IsNegativeInfinity(ground))
            {
                continue;
            }

            float darkness = ShadowDarkness * Math.Clamp(1f - ((bottom - ground) / ShadowFadeHeight), 0f, 1f);
            float radius = MathF.Max(b.Size.X, b.Size.Z) * 0.5f;
            if (darkness > 0.01f && radius > 1e-4f)
            {
                _shadows.Add(new BlobShadow(new Vector3(center.X, ground + 0.01f, center.Z), radius, darkness));
            }
        }
    }
}
