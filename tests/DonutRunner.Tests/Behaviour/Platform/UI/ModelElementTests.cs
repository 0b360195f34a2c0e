using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.UI;

/// <summary>
/// A model shown in the UI: its meshes (those under inactive children left out) come in the draw list fitted into the
/// unit sphere the painter's camera sees whole, turning by real time — the same turn after a second at 30, 60 or
/// 144 frames a second and while the game is paused — and building that list allocates nothing.
/// </summary>
public class ModelElementTests
{
    private sealed record Stage(TestScene Bed, ModelElement Picture, UiDrawList DrawList);

    // A model off-centre and far bigger than the unit sphere: a long bar and a ball on a moved, scaled child, and a
    // third mesh under an inactive child.
    private static Stage Build(float frameTime)
    {
        var bed = new TestScene(frameTime);
        ModelElement picture = null!;
        bed.Load(s =>
        {
            var model = s.CreateTemplate("Model");
            model.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
            var bar = s.CreateTemplate("Bar", model.Transform);
            bar.Transform.LocalPosition = new Vector3(10f, 5f, 0f);
            bar.Add<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(6f, 1f, 1f));
            var ball = s.CreateTemplate("Ball", bar.Transform);
            ball.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            ball.Transform.LocalScale = Vector3.One * 2f;
            ball.Add<MeshRenderer>().Mesh = MeshFactory.Sphere(0.5f);
            var hidden = s.CreateTemplate("Hidden", model.Transform);
            hidden.Add<MeshRenderer>().Mesh = MeshFactory.Box(Vector3.One * 50f);
            hidden.Active = false;

            var canvas = s.CreateObject("Canvas").Add<Canvas>();
            var element = s.CreateObject("Preview", canvas.Transform);
            element.Add<UiRect>().Size = new Vector2(200f, 200f);
            picture = element.Add<ModelElement>();
            picture.Model = model;
            picture.TurnSpeed = 60f;
            picture.Tilt = 0f;
            picture.Tint = new Color4(0.5f, 0.5f, 0.5f);
        });
        return new Stage(bed, picture, new UiDrawList());
    }

    // Where the bar's long axis points in the picture's space, on the ground plane.
    private static float BarHeading(Stage stage)
    {
        stage.DrawList.Build(stage.Bed.Scene);
        var bar = stage.DrawList.ModelParts[0];
        var axis = Vector3.TransformNormal(Vector3.UnitX, bar.World);
        return MathF.Atan2(axis.Z, axis.X) * (180f / MathF.PI);
    }

    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 144f, 1f)]
    [InlineData(1f / 60f, 0f)]     // paused: the game's time stands, the picture turns on
    public void The_model_is_fitted_whole_and_turns_by_real_time_whatever_the_frame_rate(float frameTime, float timeScale)
    {
        var stage = Build(frameTime);
        stage.Bed.Scene.Clock.TimeScale = timeScale;
        float start = BarHeading(stage);
        stage.Bed.Step((int)MathF.Round(1.5f / frameTime));

        float turned = BarHeading(stage) - start;
        turned = ((turned % 360f) + 360f) % 360f;
        Assert.Equal(90f, MathF.Min(turned, 360f - turned), 1f);

        var command = Assert.Single(stage.DrawList.Commands, c => c.Kind == UiDrawKind.Model);
        Assert.Equal((0, 2), (command.FirstPart, command.PartCount));
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f), command.Color);
        Assert.Equal(stage.Picture.SceneObject.Find<UiRect>()!.ScreenRect, command.Rect);

        // Every corner of both meshes lies inside the unit sphere, and the model reaches its edge.
        float farthest = 0f;
        foreach (var part in stage.DrawList.ModelParts)
        {
            var b = part.Mesh.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var p = new Vector3((corner & 1) == 0 ? b.Min.X : b.Max.X, (corner & 2) == 0 ? b.Min.Y : b.Max.Y, (corner & 4) == 0 ? b.Min.Z : b.Max.Z);
                farthest = MathF.Max(farthest, Vector3.Transform(p, part.World).Length());
            }
        }

        Assert.InRange(farthest, 0.7f, 1.001f);
    }

    [Fact]
    public void Steady_frames_allocate_nothing_and_an_element_without_a_model_draws_nothing()
    {
        var stage = Build(1f / 60f);
        stage.Bed.Step(5);
        stage.DrawList.Build(stage.Bed.Scene);
        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            for (int i = 0; i < 60; i++)
            {
                stage.Bed.Step();
                stage.DrawList.Build(stage.Bed.Scene);
            }
        });
        Assert.Equal(0, allocated);

        stage.Picture.Model = null;
        stage.DrawList.Build(stage.Bed.Scene);
        Assert.DoesNotContain(stage.DrawList.Commands, c => c.Kind == UiDrawKind.Model);
        Assert.Empty(stage.DrawList.ModelParts);
    }
}
