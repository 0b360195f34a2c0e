using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Editor;

/// <summary>
/// The editor's panel on the right half of the screen, on a canvas of its own: the file and its fields (name, length,
/// theme, speed), the palette of every item kind, the edit tools, SAVE, PLAY and PROVE, the selected item, the checker's
/// word and the last outcome. In the game view it folds to its top lines. Its buttons call the session; the session
/// writes its texts after every change.
/// </summary>
internal sealed class EditorPanel
{
    /// <summary>Characters of a message line at the panel's message size.</summary>
    public const int LineLength = 40;

    /// <summary>Lines the checker's message may take.</summary>
    public const int MessageLines = 9;

    private const float HeadWidth = 1040f;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private readonly Scene _scene;
    private readonly SceneObject _canvas;
    private readonly SceneObject _full;
    private readonly SceneObject _side;
    private readonly Dictionary<string, ImageElement> _palette = new(StringComparer.Ordinal);

    /// <summary>Builds the panel into <paramref name="scene"/>, its buttons calling <paramref name="session"/>; hidden until shown.</summary>
    public EditorPanel(Scene scene, EditorSession session)
    {
        _scene = scene;
        _canvas = scene.CreateObject("Editor Canvas");
        var canvas = _canvas.Add<Canvas>();
        canvas.ReferenceResolution = new Vector2(1080f, 1920f);
        canvas.MatchHeight = 1f;
        canvas.KeepReferenceWidth = true;
        canvas.SortOrder = 20;

        var side = UiKit.Stretch(scene, _canvas.Transform, "Editor Panel");
        side.AnchorMin = new Vector2(0.5f, 0f);
        _side = side.SceneObject;
        var background = side.SceneObject.Add<ImageElement>();
        background.Color = new Color4(0.16f, 0.13f, 0.2f, 0.92f);
        background.Shape = ImageShape.Rectangle;

        var head = UiKit.Stretch(scene, _canvas.Transform, "Editor Head");
        head.AnchorMin = new Vector2(0f, 1f);
        head.Size = new Vector2(0f, 300f);
        head.AnchoredPosition = new Vector2(0f, -150f);
        var band = head.SceneObject.Add<ImageElement>();
        band.Color = new Color4(0.12f, 0.1f, 0.16f, 0.92f);
        band.Shape = ImageShape.Rectangle;
        Title = Line(head.SceneObject, "Editor Title", 30f, 34f, Palette.Lemon, HeadWidth);
        Status = Line(head.SceneObject, "Editor Status", 80f, 26f, Palette.Cream, HeadWidth);
        Proof = Line(head.SceneObject, "Editor Proof", 120f, 26f, Palette.Cream, HeadWidth);
        Proof2 = Line(head.SceneObject, "Editor Proof Rate", 155f, 26f, Palette.Cream, HeadWidth);
        Keys = Line(head.SceneObject, "Editor Keys", 200f, 22f, new Color4(0.8f, 0.8f, 0.85f), HeadWidth);
        Keys2 = Line(head.SceneObject, "Editor Keys 2", 240f, 22f, new Color4(0.8f, 0.8f, 0.85f), HeadWidth);
        UiKit.Button(scene, head.Transform, "Editor CLOSE", "CLOSE", Palette.Pink, new Vector2(1f, 1f), new Vector2(-90f, -135f), new Vector2(150f, 56f), session.Close);

        _full = scene.CreateObject("Editor Full", side.Transform);
        var full = _full.Add<UiRect>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.Size = Vector2.Zero;

        float y = 340f;
        Name = Row(_full, "NAME", y, session.StartNaming, null, "N");
        y += 70f;
        Length = Row(_full, "LENGTH", y, () => session.ChangeLength(-1), () => session.ChangeLength(1), "L");
        y += 70f;
        Theme = Row(_full, "THEME", y, () => session.ChangeTheme(-1), () => session.ChangeTheme(1), "T");
        y += 70f;
        Speed = Row(_full, "SPEED", y, () => session.ChangeSpeed(-1), () => session.ChangeSpeed(1), "S");
        y += 80f;

        for (int i = 0; i < LevelFileReader.Kinds.Count; i++)
        {
            string kind = LevelFileReader.Kinds[i];
            float x = i % 2 == 0 ? -125f : 125f;
            float rowY = y + (i / 2 * 66f);
            var button = UiKit.Button(scene, _full.Transform, "Editor Place " + kind, $"{(i + 1) % 10} {KindLook.Label(kind)}", KindLook.Colour(kind), Top,
                new Vector2(x, -rowY), new Vector2(240f, 58f), () => session.ArmKind(kind));
            _palette[kind] = button.SceneObject.Find<ImageElement>()!;
        }

        y += 5 * 66f + 14f;
        Tools(_full, y, ("UNDO", session.Undo), ("REDO", session.Redo), ("SNAP", session.ToggleSnap));
        y += 66f;
        Tools(_full, y, ("ROTATE", session.RotateSelected), ("COPY", session.DuplicateSelected), ("DELETE", session.DeleteSelected));
        y += 66f;
        Tools(_full, y, ("SIZE -", () => session.ChangeSize(-1)), ("SIZE +", () => session.ChangeSize(1)), ("DOUGH", session.ToggleDough));
        y += 66f;
        Tools(_full, y, ("VIEW", session.ToggleView), ("AHEAD", () => session.Scroll(40f)), ("BACK", () => session.Scroll(-40f)));
        y += 66f;
        Tools(_full, y, ("SAVE", session.Save), ("PLAY", session.Play), ("PROVE", session.Prove));
        y += 66f;
        Tools(_full, y, ("PLAY HERE", session.PlayHere));
        y += 80f;
        Selection = Line(_full, "Editor Selection", y, 26f, Palette.Cream);
        y += 44f;
        Verdict = Line(_full, "Editor Verdict", y, 28f, Palette.Cream);
        y += 40f;
        for (int i = 0; i < MessageLines; i++)
        {
            Message.Add(Line(_full, $"Editor Message {i}", y + (i * 32f), 24f, new Color4(1f, 0.55f, 0.5f)));
        }

        _canvas.Active = false;
    }

    /// <summary>The file name, a star while unsaved.</summary>
    public TextElement Title { get; }

    /// <summary>The last outcome (a save, a refusal, a play).</summary>
    public TextElement Status { get; }

    /// <summary>The proof's first line.</summary>
    public TextElement Proof { get; }

    /// <summary>The proof's second line.</summary>
    public TextElement Proof2 { get; }

    /// <summary>The keys of the view shown.</summary>
    public TextElement Keys { get; }

    /// <summary>More keys.</summary>
    public TextElement Keys2 { get; }

    /// <summary>The level's name.</summary>
    public TextElement Name { get; }

    /// <summary>The finish line's z.</summary>
    public TextElement Length { get; }

    /// <summary>The theme.</summary>
    public TextElement Theme { get; }

    /// <summary>The donut's speed.</summary>
    public TextElement Speed { get; }

    /// <summary>The selected item.</summary>
    public TextElement Selection { get; }

    /// <summary>"CHECKER: OK" or "CHECKER: ..." with the message below.</summary>
    public TextElement Verdict { get; }

    /// <summary>The checker's message, a line a text.</summary>
    public List<TextElement> Message { get; } = new();

    /// <summary>Shows or hides the panel.</summary>
    public bool Active
    {
        get => _canvas.Active;
        set => _canvas.Active = value;
    }

    /// <summary>Shows the whole panel (the top view) or only its top lines (the game view).</summary>
    public bool Unfolded
    {
        set => _side.Active = value;
    }

    /// <summary>Marks the palette button of <paramref name="armed"/> (none when null).</summary>
    public void ShowArmed(string? armed)
    {
        foreach (var (kind, image) in _palette)
        {
            var colour = KindLook.Colour(kind);
            image.Color = kind == armed ? new Color4(1f, 1f, 1f) : colour;
        }
    }

    /// <summary>Writes <paramref name="text"/> over the message lines, broken between words.</summary>
    public void ShowMessage(string text)
    {
        var lines = Wrap(text, LineLength);
        for (int i = 0; i < Message.Count; i++)
        {
            Message[i].Text = i < lines.Count ? (i == Message.Count - 1 && lines.Count > Message.Count ? lines[i] + " ..." : lines[i]) : "";
        }
    }

    /// <summary><paramref name="text"/> broken into lines of at most <paramref name="width"/> characters, between words where it can.</summary>
    public static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word;
            while (rest.Length > width)
            {
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                lines.Add(rest[..width]);
                rest = rest[width..];
            }

            if (line.Length > 0 && line.Length + 1 + rest.Length > width)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            line.Append(line.Length > 0 ? " " : "").Append(rest);
        }

        if (line.Length > 0)
        {
            lines.Add(line.ToString());
        }

        return lines;
    }

    private TextElement Line(SceneObject parent, string name, float y, float size, Color4 colour, float width = 500f)
    {
        var text = UiKit.Text(_scene, parent.Transform, name, "", size, colour, Top, new Vector2(0f, -y), new Vector2(width, size + 12f));
        text.Alignment = TextAlignment.Left;
        text.Outline = 0f;
        return text;
    }

    private TextElement Row(SceneObject parent, string label, float y, Action less, Action? more, string key)
    {
        var name = UiKit.Text(_scene, parent.Transform, "Editor " + label + " Label", $"{label} ({key})", 26f, Palette.Lemon, Top, new Vector2(-150f, -y), new Vector2(200f, 40f));
        name.Alignment = TextAlignment.Left;
        name.Outline = 0f;
        var value = UiKit.Text(_scene, parent.Transform, "Editor " + label, "", 28f, Palette.Cream, Top, new Vector2(60f, -y), new Vector2(220f, 40f));
        value.Outline = 0f;
        if (more is null)
        {
            UiKit.Button(_scene, parent.Transform, "Editor " + label + " Edit", "EDIT", Palette.Peach, Top, new Vector2(205f, -y), new Vector2(90f, 52f), less);
        }
        else
        {
            UiKit.Button(_scene, parent.Transform, "Editor " + label + " Down", "<", Palette.Peach, Top, new Vector2(160f, -y), new Vector2(60f, 52f), less);
            UiKit.Button(_scene, parent.Transform, "Editor " + label + " Up", ">", Palette.Peach, Top, new Vector2(225f, -y), new Vector2(60f, 52f), more);
        }

        return value;
    }

    private void Tools(SceneObject parent, float y, params (string Label, Action Click)[] tools)
    {
        for (int i = 0; i < tools.Length; i++)
        {
            var (label, click) = tools[i];
            UiKit.Button(_scene, parent.Transform, "Editor " + label, label, Palette.Peach, Top, new Vector2((i - 1) * 166f, -y), new Vector2(156f, 56f), click);
        }
    }
}
