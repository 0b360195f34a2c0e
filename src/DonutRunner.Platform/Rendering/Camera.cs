using System.Numerics;
using DonutRunner.Platform.Core;

namespace DonutRunner.Platform.Rendering;

/// <summary>
/// A camera looking along its object's +z axis with its +y axis up, so that +x is on the right of the picture.
/// The scene's main camera is <see cref="Scene.MainCamera"/>. The view and projection matrices here are the ones
/// the desktop window draws with, so screen and world conversions agree exactly with the picture, with or
/// without a window. Screen points are pixels of <see cref="Scene.Screen"/> with the origin at the bottom-left.
/// The window draws through a pose blended between the ends of the last two ticks (<see cref="DrawnPose"/>); rays and
/// screen points use the camera's pose as the tick left it.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The pastel sky the window is cleared to when nothing else is said.</summary>
    public static readonly Color4 DefaultSky = new(0.68f, 0.85f, 0.97f);

    /// <summary>Vertical field of view in degrees (perspective), kept within 1 to 179 when used.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance in world units (at least 0.0001 when used).</summary>
    public float Near = 0.1f;

    /// <summary>Far clip distance in world units (beyond <see cref="Near"/> when used).</summary>
    public float Far = 500f;

    /// <summary>True for a parallel projection that shows <see cref="OrthographicSize"/> world units above and below the centre.</summary>
    public bool Orthographic;

    /// <summary>Half the height of the orthographic view in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The colour the picture is cleared to before drawing.</summary>
    public Color4 Background = DefaultSky;

    private TickPoses _poses;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => Scene.Screen.Aspect;

    /// <summary>
    /// World to camera space: x right, y up, z the distance in front (row-vector convention,
    /// <c>Vector3.Transform(world, ViewMatrix)</c>). The object's scale does not affect the view.
    /// </summary>
    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    /// <summary>
    /// The pose the window draws through at <paramref name="tickFraction"/> (0 to 1) of the way from the last tick
    /// to the next: blended between the ends of the last two ticks while the window keeps them, otherwise (and
    /// right after the camera was put in place) the camera's pose now.
    /// </summary>
    public WorldPose DrawnPose(float tickFraction)
    {
        _poses.TryBlend(WorldPose.Of(Transform), tickFraction, out var drawn);
        return drawn;
    }

    /// <summary>The world-to-camera matrix of a camera at <paramref name="position"/> turned by <paramref name="rotation"/> (see <see cref="ViewMatrix"/>).</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Invert(cameraToWorld, out var view) ? view : Matrix4x4.Identity;
    }

    /// <summary>Camera space to clip space, depth from -1 at <see cref="Near"/> to +1 at <see cref="Far"/> (row-vector convention).</summary>
    public Matrix4x4 ProjectionMatrix => Orthographic
        ? OrthographicProjection(OrthographicSize, Aspect, Near, Far)
        : PerspectiveProjection(FieldOfView, Aspect, Near, Far);

    /// <summary>
    /// The screen point (pixels, origin bottom-left) at which <paramref name="worldPoint"/> is seen; z is the
    /// distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 view = Vector3.Transform(worldPoint, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = Scene.Screen.Width;
        float h = Scene.Screen.Height;
        if (MathF.Abs(clip.W) < 1e-7f)
        {
            return new Vector3(w * 0.5f, h * 0.5f, view.Z);
        }

        return new Vector3((clip.X / clip.W + 1f) * 0.5f * w, (clip.Y / clip.W + 1f) * 0.5f * h, view.Z);
    }

    /// <summary>
    /// The world point seen at the screen point (<paramref name="screenPoint"/>.x, .y, pixels, origin bottom-left)
    /// at the distance <paramref name="screenPoint"/>.z in front of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var projection = ProjectionMatrix;
        if (!Matrix4x4.Invert(projection, out var inverseProjection))
        {
            return Transform.Position;
        }

        float ndcX = (2f * screenPoint.X / Scene.Screen.Width) - 1f;
        float ndcY = (2f * screenPoint.Y / Scene.Screen.Height) - 1f;
        Vector4 onAxis = Vector4.Transform(new Vector4(0f, 0f, screenPoint.Z, 1f), projection);
        Vector4 view = Vector4.Transform(new Vector4(ndcX * onAxis.W, ndcY * onAxis.W, onAxis.Z, onAxis.W), inverseProjection);
        Vector3 viewPoint = MathF.Abs(view.W) < 1e-12f ? Vector3.Zero : new Vector3(view.X, view.Y, view.Z) / view.W;
        return Transform.Position + Vector3.Transform(viewPoint, Transform.Rotation);
    }

    /// <summary>
    /// The ray from the near plane through the screen point <paramref name="screenPoint"/> (pixels, origin
    /// bottom-left): away from the camera's position in perspective, along the forward axis in orthographic.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        float near = ClipNear(Near);
        Vector3 origin = ScreenToWorldPoint(new Vector3(screenPoint, near));
        if (Orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }

        Vector3 direction = origin - Transform.Position;
        return new Ray(origin, direction.LengthSquared() < 1e-20f ? Transform.Forward : Vector3.Normalize(direction));
    }

    /// <summary>At the end of a tick (only with a drawer): keeps the pose the tick left, for drawing between ticks.</summary>
    internal void KeepTickPose() => _poses.Keep(WorldPose.Of(Transform));

    /// <summary>The camera was put in place in one go: the window draws it where it stands, not blended from where it was.</summary>
    internal void ForgetTickPoses() => _poses.Forget();

    /// <inheritdoc />
    protected override void OnActivated()
    {
        _poses.Forget();
        Scene.RenderList.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDeactivated() => Scene.RenderList.Remove(this);

    /// <summary>A perspective projection for a camera looking along +z with a vertical field of view in degrees.</summary>
    public static Matrix4x4 PerspectiveProjection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        near = ClipNear(near);
        far = ClipFar(near, far);
        float fov = Math.Clamp(float.IsNaN(fieldOfViewDegrees) ? 60f : fieldOfViewDegrees, 1f, 179f);
        float sy = 1f / MathF.Tan(fov * MathF.PI / 360f);
        float sx = sy / SafeAspect(aspect);
        float a = (far + near) / (far - near);
        float b = -2f * far * near / (far - near);
        return new Matrix4x4(
            sx, 0f, 0f, 0f,
            0f, sy, 0f, 0f,
            0f, 0f, a, 1f,
            0f, 0f, b, 0f);
    }

    /// <summary>A parallel projection showing <paramref name="halfHeight"/> world units above and below the centre.</summary>
    public static Matrix4x4 OrthographicProjection(float halfHeight, float aspect, float near, float far)
    {
        near = ClipNear(near);
        far = ClipFar(near, far);
        float size = halfHeight > 1e-6f ? halfHeight : 1e-6f;
        return new Matrix4x4(
            1f / (size * SafeAspect(aspect)), 0f, 0f, 0f,
            0f, 1f / size, 0f, 0f,
            0f, 0f, 2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);
    }

    private static float ClipNear(float near) => near > 1e-4f ? near : 1e-4f;

    private static float ClipFar(float near, float far) => far > near + 1e-3f ? far : near + 1e-3f;

    private static float SafeAspect(float aspect) => aspect > 1e-6f && float.IsFinite(aspect) ? aspect : 1f;
}
