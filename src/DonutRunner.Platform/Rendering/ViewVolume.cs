using System.Numerics;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// The space a camera sees, as six planes taken from its view-projection matrix (row vectors, as System.Numerics
/// multiplies them), for leaving out of a frame what lies wholly outside it. The near plane is the wider of the two
/// depth conventions, so nothing in view is ever left out.
/// </summary>
internal readonly struct ViewVolume
{
    // A box this close to a plane (world units) still counts as inside: rounding never hides an edge.
    private const float Margin = 0.01f;

    private readonly Vector4 _left;
    private readonly Vector4 _right;
    private readonly Vector4 _bottom;
    private readonly Vector4 _top;
    private readonly Vector4 _near;
    private readonly Vector4 _far;

    /// <summary>The volume seen through <paramref name="viewProjection"/>.</summary>
    public ViewVolume(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalised(w + x);
        _right = Normalised(w - x);
        _bottom = Normalised(w + y);
        _top = Normalised(w - y);
        _near = Normalised(w + z);
        _far = Normalised(w - z);
    }

    /// <summary>False when the box from <paramref name="min"/> to <paramref name="max"/> lies wholly outside the volume.</summary>
    public bool MaySee(Vector3 min, Vector3 max) =>
        Reaches(_left, min, max) && Reaches(_right, min, max) && Reaches(_bottom, min, max)
        && Reaches(_top, min, max) && Reaches(_near, min, max) && Reaches(_far, min, max);

    private static bool Reaches(Vector4 plane, Vector3 min, Vector3 max)
    {
        // The box's corner farthest along the plane's normal.
        var corner = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        float distance = (plane.X * corner.X) + (plane.Y * corner.Y) + (plane.Z * corner.Z) + plane.W;
        return !(distance < -Margin);
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = MathF.Sqrt((plane.X * plane.X) + (plane.Y * plane.Y) + (plane.Z * plane.Z));
        return length > 1e-12f && float.IsFinite(length) ? plane / length : new Vector4(0f, 0f, 0f, 1f);
    }
}
