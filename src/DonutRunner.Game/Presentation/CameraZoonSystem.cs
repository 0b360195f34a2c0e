using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Physics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Marks out on the scene's surfaces what the main camera sees: after every frame a ray goes from the camera
/// through each screen corner (0 bottom-left, 1 bottom-right, 2 top-right, 3 top-left, pixels from the bottom-left);
/// where it meets a collider, that corner's marker is put and shown, and the closed line through the four points is
/// updated (position 4 repeats position 0). A corner that sees nothing hides its marker and keeps its line point.
/// It only reads the camera. Allocates nothing per frame.
/// </summary>
public sealed class CameraZoonSystem : Component
{
    /// <summary>The four corner markers, by corner index.</summary>
    public Transform[] Points = [];

    /// <summary>The four corner rays (world space), rebuilt after every frame.</summary>
    public List<Ray> rays = new();

    /// <summary>Four hit records, filled before the first frame from <c>hit0</c> to <c>hit3</c>; not read afterwards.</summary>
    public List<RayHit> Hits = new();

    /// <summary>The four screen corners in pixels, rebuilt after every frame.</summary>
    public List<Vector2> ScreenPoses = new();

    /// <summary>The outline; needs at least five positions.</summary>
    public LineRenderer? render;

    // Empty hit records that only fill Hits.
    private RayHit hit0;
    private RayHit hit1;
    private RayHit hit2;
    private RayHit hit3;

    /// <summary>Kept with the scene; not read.</summary>
    public bool UseThisValues;

    /// <summary>Kept with the scene; not read.</summary>
    public Vector2 ValuesToUse;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame()
    {
        // Four empty records; nothing reads them afterwards.
        hit0 = hit1 = hit2 = hit3 = default;
        Hits = new List<RayHit> { hit0, hit1, hit2, hit3 };
        ScreenPoses = new List<Vector2>(4);
        ScreenPoses.AddRange(Corners());
        rays = new List<Ray>(4);
        var camera = Scene.MainCamera;
        foreach (var corner in ScreenPoses)
        {
            rays.Add(camera != null ? camera.ScreenPointToRay(corner) : default);
        }
    }

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        var camera = Scene.MainCamera;
        if (camera == null || ScreenPoses.Count < 4)
        {
            return;
        }

        float w = Scene.Screen.Width;
        float h = Scene.Screen.Height;
        ScreenPoses[0] = Vector2.Zero;
        ScreenPoses[1] = new Vector2(w, 0f);
        ScreenPoses[2] = new Vector2(w, h);
        ScreenPoses[3] = new Vector2(0f, h);
        for (int i = 0; i < rays.Count; i++)
        {
            rays[i] = camera.ScreenPointToRay(ScreenPoses[i]);
        }

        int mask = ~(1 << PhysicsLayers.IgnoreRayCasts);
        for (int i = 0; i < rays.Count && i < Points.Length; i++)
        {
            var marker = Points[i];
            if (Scene.Physics.RayCast(rays[i].Origin, rays[i].Direction, float.PositiveInfinity, mask, out var hit))
            {
                marker.Position = hit.Point;
                if (render != null && render.Positions.Length >= 5)
                {
                    render.Positions[i] = hit.Point;
                    if (i == 0)
                    {
                        render.Positions[4] = hit.Point;
                    }
                }

                if (!marker.SceneObject.ActiveInHierarchy)
                {
                    marker.SceneObject.Active = true;
                }
            }
            else if (marker.SceneObject.ActiveInHierarchy)
            {
                marker.SceneObject.Active = false;
            }
        }
    }

    private Vector2[] Corners()
    {
        float w = Scene.Screen.Width;
        float h = Scene.Screen.Height;
        return new[] { Vector2.Zero, new Vector2(w, 0f), new Vector2(w, h), new Vector2(0f, h) };
    }
}
