using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Host.Development;

/// <summary>The camera and the sun that every development scene starts from.</summary>
internal static class DevelopmentStage
{
    /// <summary>
    /// Makes the main camera at <paramref name="cameraPosition"/> looking at <paramref name="lookAt"/> (the origin looking
    /// along +z when both are null) and a sun shining along <paramref name="sunDirection"/>.
    /// </summary>
    public static Camera CameraAndSun(Scene scene, Vector3 sunDirection, Vector3? cameraPosition = null, Vector3? lookAt = null)
    {
        var cameraObject = scene.CreateObject("Camera");
        if (cameraPosition is { } position)
        {
            cameraObject.Transform.Position = position;
        }

        if (lookAt is { } target)
        {
            cameraObject.Transform.FacePoint(target);
        }

        scene.MainCamera = cameraObject.Add<Camera>();

        var sun = scene.CreateObject("Sun");
        sun.Transform.FacePoint(sunDirection);
        sun.Add<DirectionalLight>();
        return scene.MainCamera;
    }
}
