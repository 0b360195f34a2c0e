using DonutRunner.Content.Track;
using DonutRunner.Game;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content.Levels;

/// <summary>
/// The shipped game: the main scene built with the content library's level templates and pool records, then given
/// the content's values for the game manager (tube sizes) and the camera rig. Call inside one scene load.
/// </summary>
public static class ShippedContent
{
    /// <summary>How long a comment ("X2" and the like) stays on the screen, in seconds of scaled time.</summary>
    public const float CommentSeconds = 2.5f;

    /// <summary>Strength of the sun on the shipped levels.</summary>
    public const float SunIntensity = 0.62f;

    /// <summary>The fill light on the shipped levels.</summary>
    public static readonly Color4 SunAmbient = new(0.46f, 0.45f, 0.5f);

    /// <summary>
    /// Reads the level files of <paramref name="levelFolder"/> (default: the program's Levels folder), builds the
    /// main scene around them and returns its parts. A bad level file throws <see cref="LevelFileException"/>
    /// before anything is built.
    /// </summary>
    public static (MainSceneHandles Scene, ContentLibrary Library) Build(PlatformScene scene, string? levelFolder = null)
    {
        var library = ContentLibrary.Load(scene, levelFolder);
        var handles = MainScene.Build(scene, new MainSceneOptions
        {
            LevelTemplates = _ => library.LevelTemplates,
            PoolRecords = _ => library.PoolRecords(overlay: null),
        });
        Apply(handles);
        ShippedFeedback.Apply(handles, library);
        return (handles, library);
    }

    /// <summary>Gives the built scene the content's values: tube sizes, camera rig, and the screen coin's place on the overlay.</summary>
    private static void Apply(MainSceneHandles handles)
    {
        var manager = handles.GameManager;
        manager.Sizes_Level = ContentLibrary.SizesLevel;
        var rig = ContentLibrary.Camera;
        manager._InitRot = rig.InitRot;
        manager._FinalRot = rig.FinalRot;
        manager._SellingRot = rig.SellingRot;

        var cam = manager.camControl;
        cam.CameraFollowType = FollowType.AfterEveryFrame;
        cam.AxesFolloweSpeed = rig.AxesFolloweSpeed;
        cam.CameraOffset = rig.CameraOffset;
        cam.CameraDistance = rig.CameraDistance;
        cam.CameraSmooth = rig.CameraSmooth;
        cam.CameraDistanceHolder?.LocalPosition = new System.Numerics.Vector3(0f, 0f, rig.CameraDistance);
        var camera = handles.Camera;
        camera.Transform.LocalPosition = rig.CameraLocalPosition;
        camera.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        camera.FieldOfView = rig.FieldOfViewFor((float)camera.Scene.Screen.Width / camera.Scene.Screen.Height);
        camera.SceneObject.Add<CameraFraming>().Values = rig;
        cam.ZoomInCamera?.LocalPosition = rig.ZoomInLocalPosition;
        if (cam.MainCameraHolder != null)
        {
            cam.MainCameraHolder.Rotation = MathUtil.FromEuler(rig.InitRot);
            cam.MainCameraHolder.SceneObject.Add<FinalCameraFraming>().Values = rig;
        }

        // A softer sun than the scene's default, so the pastel colours keep their colour instead of burning out white.
        foreach (var obj in handles.Camera.Scene.Objects)
        {
            if (obj.Find<DirectionalLight>() is { } sun)
            {
                sun.Intensity = SunIntensity;
                sun.Ambient = SunAmbient;
            }
        }

        // Winning a shipped level pays a bonus that the win screen counts up and its collect button pays out.
        manager.UI.WinMenu?.Add<LevelClearBonus>();

        // A comment pops up for a moment and goes: every new comment in a slot shows it again for the full time.
        foreach (var slot in new[] { manager.UI.Comment, manager.UI.Comment1, manager.UI.Comment2, manager.UI.Comment3 })
        {
            if (slot != null)
            {
                var fade = slot.SceneObject.Add<Unactive>();
                fade.unactiveOn = Unactive.UnactiveOn.Timer;
                fade.FinalAction = Unactive.Unactive_Destroy.Unactive;
                fade.Timer = CommentSeconds;
            }
        }

        // The screen coin lives on the UI overlay.
        foreach (var record in handles.Pooler.Pools ?? new())
        {
            if (record.tag == "Coin")
            {
                record.Parent = handles.Canvas.Transform;
            }
        }
    }
}
