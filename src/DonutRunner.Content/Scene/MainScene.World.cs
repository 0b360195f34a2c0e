using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>Strength of the sun: soft enough that the pastel colours keep their colour instead of burning out white.</summary>
    public const float SunIntensity = 0.62f;

    /// <summary>The fill light.</summary>
    public static readonly Color4 SunAmbient = new(0.46f, 0.45f, 0.5f);

    /// <summary>
    /// Holder → distance holder → main camera (and the zoom-in point), framing the track from behind and above with
    /// <paramref name="rig"/>: the holder is tilted down and follows the donut, the distance holder sets how far behind
    /// the camera sits. The camera widens its view on narrow screens; the holder eases to the close final view.
    /// </summary>
    private static Camera BuildCameraRig(PlatformScene scene, CamControl settings, CameraRigValues rig)
    {
        var holder = scene.CreateObject("Camera Holder");
        holder.Transform.Rotation = MathUtil.FromEuler(rig.InitRot);
        var distance = scene.CreateObject("Camera Distance", holder.Transform);
        distance.Transform.LocalPosition = new Vector3(0f, 0f, rig.CameraDistance);
        var cameraObject = scene.CreateObject("Main Camera", distance.Transform);
        cameraObject.Transform.LocalPosition = rig.CameraLocalPosition;
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = rig.FieldOfViewFor((float)scene.Screen.Width / scene.Screen.Height);
        camera.Background = Palette.Sky;
        cameraObject.Add<CameraFraming>().Values = rig;
        scene.MainCamera = camera;

        var zoom = scene.CreateObject("Zoom In Point", distance.Transform);
        zoom.Transform.LocalPosition = rig.ZoomInLocalPosition;

        settings.CameraFollowType = FollowType.AfterEveryFrame;
        settings.CameraDistance = rig.CameraDistance;
        settings.CameraSmooth = rig.CameraSmooth;
        settings.AxesFolloweSpeed = rig.AxesFolloweSpeed;
        settings.CameraOffset = rig.CameraOffset;
        settings.MainCameraHolder = holder.Transform;
        settings.CameraDistanceHolder = distance.Transform;
        settings.MainCam = camera;
        settings.ZoomInCamera = zoom.Transform;

        var final = holder.Add<FinalCameraFraming>();
        final.RunOffset = rig.CameraOffset;
        final.RunDistance = rig.CameraDistance;
        final.FinalOffset = rig.FinalOffset;
        final.FinalDistance = rig.FinalDistance;
        return camera;
    }

    private static void BuildLight(PlatformScene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(DirectionalLight.DefaultDirection, WorldAxes.Up);
        var light = sun.Add<DirectionalLight>();
        light.Color = Color4.FromBytes(255, 248, 236);
        light.Intensity = SunIntensity;
        light.Ambient = SunAmbient;
    }
}
