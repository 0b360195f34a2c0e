using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.UI;

/// <summary>
/// The UI of a scene as a list of paint commands in draw order (later commands cover earlier ones), rebuilt by
/// the painter each drawn frame. Per element: its image (tinted by a button), its slider, its model, its text, its
/// joystick. Reuses its storage: building it allocates nothing once the list has grown to the UI's size.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    private readonly List<UiElementRef> _order = new();
    private readonly List<UiModelPart> _parts = new();

    /// <summary>Vertical field of view, degrees, of the camera a model command is seen through.</summary>
    public const float ModelFieldOfView = 30f;

    /// <summary>How far the camera of a model command stands from its centre: a sphere of radius 1 just fills the view.</summary>
    public static readonly float ModelCameraDistance = 1f / MathF.Sin(ModelFieldOfView * MathF.PI / 360f);

    /// <summary>The commands of the last <see cref="Build"/>.</summary>
    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>The meshes of the last <see cref="Build"/>'s model commands, each command's in a run of its own.</summary>
    public IReadOnlyList<UiModelPart> ModelParts => _parts;

    /// <summary>Collects the commands for the current state of <paramref name="scene"/>'s canvases.</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _commands.Clear();
        _parts.Clear();
        UiTree.CollectDrawOrder(scene, _order);
        for (int i = 0; i < _order.Count; i++)
        {
            AddElement(_order[i].Rect);
        }
    }

    /// <summary>Width of the focus ring round a focused button, in reference pixels.</summary>
    public const float FocusRingPixels = 10f;

    /// <summary>The focus ring's colour.</summary>
    public static readonly Color4 FocusRingColor = new(1f, 1f, 1f, 0.95f);

    private void AddElement(UiRect rect)
    {
        var obj = rect.SceneObject;
        float scale = rect.Canvas?.ScaleFactor ?? 1f;
        var screen = rect.ScreenRect;

        if (obj.Find<ImageElement>() is { Enabled: true } image)
        {
            var color = image.Color;
            if (obj.Find<Button>() is { Enabled: true } button)
            {
                color = Multiply(color, button.CurrentTint);
                if (button.IsFocused)
                {
                    // The keyboard focus: a light ring just outside the button.
                    float ring = FocusRingPixels * scale;
                    var around = new PixelRect(screen.X - ring, screen.Y - ring, screen.Width + (2f * ring), screen.Height + (2f * ring));
                    _commands.Add(new UiDrawCommand(UiDrawKind.Shape, around, FocusRingColor, image.Shape, (image.CornerRadius * scale) + ring));
                }
            }

            _commands.Add(new UiDrawCommand(UiDrawKind.Shape, screen, color, image.Shape, image.CornerRadius * scale));
        }

        if (obj.Find<Slider>() is { Enabled: true } slider)
        {
            float radius = screen.Height * 0.5f;
            _commands.Add(new UiDrawCommand(UiDrawKind.Shape, screen, slider.BackgroundColor, ImageShape.RoundedRectangle, radius));
            float fill = screen.Width * slider.NormalizedValue;
            if (fill > 0f)
            {
                var fillRect = screen with { Width = Math.Max(fill, Math.Min(screen.Width, screen.Height)) };
                _commands.Add(new UiDrawCommand(UiDrawKind.Shape, fillRect, slider.FillColor, ImageShape.RoundedRectangle, radius));
            }
        }

        if (obj.Find<ModelElement>() is { Enabled: true, Model: { IsDestroyed: false } model } picture)
        {
            AddModel(screen, picture, model);
        }

        if (obj.Find<TextElement>() is { Enabled: true } text && text.Text.Length > 0)
        {
            _commands.Add(new UiDrawCommand(UiDrawKind.Text, screen, text.Color, ImageShape.Rectangle, 0f, text.Text,
                text.FontSize * scale, text.Alignment, text.Bold, text.Outline * scale));
        }

        if (obj.Find<OnScreenJoystick>() is { Enabled: true } stick && (stick.IsDragging || stick.AlwaysVisible))
        {
            float r = stick.PixelRadius;
            var c = stick.Center;
            _commands.Add(new UiDrawCommand(UiDrawKind.Shape, new PixelRect(c.X - r, c.Y - r, 2 * r, 2 * r), new Color4(1, 1, 1, 0.25f), ImageShape.Circle));
            float k = r * 0.45f;
            var knob = c + (stick.Direction * r);
            _commands.Add(new UiDrawCommand(UiDrawKind.Shape, new PixelRect(knob.X - k, knob.Y - k, 2 * k, 2 * k), new Color4(1, 1, 1, 0.7f), ImageShape.Circle));
        }
    }

    // The model's meshes placed relative to its root, then centred, turned, tilted and scaled into the unit sphere.
    private void AddModel(PixelRect screen, ModelElement picture, SceneObject model)
    {
        int first = _parts.Count;
        CollectParts(model.Transform, Matrix4x4.Identity);
        int count = _parts.Count - first;
        if (count == 0)
        {
            return;
        }

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = first; i < _parts.Count; i++)
        {
            var bounds = _parts[i].Mesh.Bounds.Transformed(_parts[i].World);
            min = Vector3.Min(min, bounds.Min);
            max = Vector3.Max(max, bounds.Max);
        }

        // The sphere round the bounds holds the model at every turn and tilt.
        float radius = (max - min).Length() * 0.5f;
        radius = radius > 1e-6f ? radius : 1f;
        float angle = picture.AngleAt(picture.Scene.Clock.RealTime) * (MathF.PI / 180f);
        Matrix4x4 fit = Matrix4x4.CreateTranslation(-(min + max) * 0.5f)
            * Matrix4x4.CreateScale(1f / radius)
            * Matrix4x4.CreateRotationY(angle)
            * Matrix4x4.CreateRotationX(-picture.Tilt * (MathF.PI / 180f));
        for (int i = first; i < _parts.Count; i++)
        {
            _parts[i] = _parts[i] with { World = _parts[i].World * fit };
        }

        _commands.Add(new UiDrawCommand(UiDrawKind.Model, screen, picture.Tint, FirstPart: first, PartCount: count));
    }

    private void CollectParts(Transform node, Matrix4x4 toRoot)
    {
        var components = node.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, Mesh: { TriangleCount: > 0 } mesh } renderer)
            {
                _parts.Add(new UiModelPart(mesh, renderer.CurrentMaterial, toRoot));
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Active)
            {
                CollectParts(children[i], children[i].LocalMatrix * toRoot);
            }
        }
    }

    private static Color4 Multiply(Color4 a, Color4 b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
