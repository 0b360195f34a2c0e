using System.Globalization;
using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Editor;

/// <summary>
/// A level open in the editor, in the main scene: the document, what is selected and armed, the view and its place
/// along the track, and the pictures of it (track view, panel, the two cameras). The game's own level and interface
/// are put away while it is open and come back when it closes or a level is played from it. Runs on the main thread
/// in the editor's frame hook.
/// </summary>
internal sealed partial class EditorSession
{
    private readonly Scene _scene;
    private readonly MainSceneHandles _game;
    private readonly EditorTrackView _track;
    private readonly EditorPanel _panel;
    private readonly Camera _topCamera;
    private readonly Camera _gameCamera;
    private int? _selected;
    private string? _armed;
    private EditorView _view = EditorView.Top;
    private float _scrollZ;
    private string _status = "";
    private bool _overwriteAsked;
    private bool _naming;
    private bool _changed = true;

    public EditorSession(MainSceneHandles game, LevelDocument document)
    {
        _game = game;
        _scene = game.GameManager.Scene;
        Document = document;
        _track = new EditorTrackView(_scene);
        _panel = new EditorPanel(_scene, this);
        _topCamera = NewCamera("Editor Top Camera");
        _topCamera.Orthographic = true;
        _gameCamera = NewCamera("Editor Game Camera");
        _track.Active = false;
    }

    /// <summary>The level being edited.</summary>
    public LevelDocument Document { get; private set; }

    /// <summary>True while the editor is open (also while a level is played from it).</summary>
    public bool IsOpen { get; private set; }

    /// <summary>How the track is shown.</summary>
    public EditorView View => _view;

    /// <summary>The selected item's id, or null.</summary>
    public int? Selected => _selected;

    /// <summary>The z the view is centred on.</summary>
    public float ScrollZ => _scrollZ;

    /// <summary>Closes the game's level and interface and opens <paramref name="document"/> in the editor.</summary>
    public void Open(LevelDocument document)
    {
        Document = document;
        _selected = null;
        _armed = null;
        _scrollZ = Math.Min(40f, document.Length);
        _status = $"opened {document.FileName}";
        _scene.Log.Write($"Editor: opened {document.FileName}");
        IsOpen = true;
        ShowEditor(true);
        _changed = true;
    }

    /// <summary>Closes the editor and gives the screen back to the game's main menu (the document is left as it is).</summary>
    public void Close()
    {
        if (_play != null)
        {
            return;
        }

        IsOpen = false;
        ShowEditor(false);
    }

    /// <summary>The editor's frame: a play under way is watched, else the keys and the pointer are read; the pictures follow a change.</summary>
    public void Frame()
    {
        if (!IsOpen)
        {
            return;
        }

        if (_play != null)
        {
            WatchPlay();
            return;
        }

        // The game's main menu builds its level when it is entered (in its first frame too): it stays put away, so a
        // press on the track never starts a run behind the editor.
        if (_game.GameManager.levelsSystem.CurrentLevelGo is { Active: true } level)
        {
            level.Active = false;
        }

        ReadKeys();
        ReadPointer();
        WatchProof();
        PlaceCameras();
        if (_changed)
        {
            _changed = false;
            Refresh();
        }
    }

    // Shows the editor (track view, panel, its camera) and puts the game's level and interface away, or the other way round.
    private void ShowEditor(bool editing)
    {
        _scene.DeveloperKeysResting = editing;
        _track.Active = editing;
        _panel.Active = editing;
        _scene.ViewCamera = editing ? (_view == EditorView.Top ? _topCamera : _gameCamera) : null;
        var gm = _game.GameManager;
        if (gm.UI.canvas != null)
        {
            gm.UI.canvas.SceneObject.Active = !editing;
        }

        if (gm.levelsSystem.CurrentLevelGo != null)
        {
            gm.levelsSystem.CurrentLevelGo.Active = !editing;
        }
    }

    private Camera NewCamera(string name)
    {
        var camera = _scene.CreateObject(name).Add<Camera>();
        camera.Far = 800f;
        camera.Background = new Color4(0.55f, 0.62f, 0.7f);
        return camera;
    }

    // The cameras stand where the view's place along the track puts them: the top one straight above with the track on
    // the left half of the screen, the game one where the game's camera stands behind a donut a little before that place.
    private void PlaceCameras()
    {
        float aspect = Math.Max(0.2f, _scene.Screen.Aspect);
        const float trackShare = 0.5f;
        float visibleWidth = (2f * LevelLimits.RailX + 4f) / trackShare;
        _topCamera.OrthographicSize = visibleWidth / (2f * aspect);
        _topCamera.Transform.Position = new Vector3(EditorTrackView.WorldOffsetX + (visibleWidth * 0.25f), 120f, _scrollZ);
        _topCamera.Transform.Rotation = MathUtil.LookRotation(new Vector3(0f, -1f, 0f), new Vector3(0f, 0f, 1f));

        var rig = CameraRigValues.Default;
        float donutZ = _scrollZ - 20f;
        var rotation = MathUtil.FromEuler(rig.InitRot);
        var pivot = new Vector3(EditorTrackView.WorldOffsetX, 0f, donutZ) + rig.CameraOffset;
        _gameCamera.Transform.Position = pivot + Vector3.Transform(new Vector3(0f, 0f, rig.CameraDistance), rotation);
        _gameCamera.Transform.Rotation = rotation;
        _gameCamera.FieldOfView = rig.FieldOfViewFor(aspect);
    }

    /// <summary>Marks the pictures for a redraw at the end of this frame.</summary>
    private void Changed() => _changed = true;

    private void Refresh()
    {
        if (_selected is int id && Document.Find(id) is null)
        {
            _selected = null;
        }

        _track.Show(Document, _selected);
        _panel.Unfolded = _view == EditorView.Top;
        _panel.ShowArmed(_armed);
        _panel.Title.Text = $"EDITOR: {Document.FileName}{(Document.IsDirty ? " *" : "")}   {(Document.Snap ? "SNAP ON" : "SNAP OFF")}   "
            + (_armed is { } armed ? $"PLACING {KindLook.Label(armed)}" : "");
        _panel.Status.Text = _status;
        _panel.Keys.Text = "1-0 kind, click/Enter place, Tab select, arrows move, R turn, C copy, Del delete";
        _panel.Keys2.Text = "Ctrl+Z/Y undo/redo, Ctrl+S save, F5 play (Shift: from here), F6 prove, G snap, V view, PgUp/PgDn";
        _panel.Name.Text = _naming ? Document.Name + "_" : Document.Name;
        _panel.Length.Text = Format(Document.Length);
        _panel.Theme.Text = Document.Kind == LevelFileKind.Tile ? "(tile)" : Document.Theme.ToString().ToLowerInvariant();
        _panel.Speed.Text = Document.Kind == LevelFileKind.Tile ? "(tile)" : Format(Document.Speed);
        var selected = _selected is int s ? Document.Find(s) : null;
        _panel.Selection.Text = selected is null
            ? $"nothing selected; view at z {Format(_scrollZ)}"
            : $"item {Document.IndexOf(selected.Id) + 1}: {selected.Kind} at x {Format(selected.X)}, z {Format(selected.Z)}{Detail(selected)}";
        var check = Document.Check;
        _panel.Verdict.Text = check.Passed ? "CHECKER: OK, the game reads this level" : "CHECKER:";
        _panel.Verdict.Color = check.Passed ? Palette.Mint : new Color4(1f, 0.45f, 0.4f);
        _panel.ShowMessage(check.Passed ? "" : check.Messages[0].Text);
        _panel.Proof.Text = _proofLines.Count > 0 ? _proofLines[0] : "";
        _panel.Proof2.Text = _proofLines.Count > 1 ? string.Join("; ", _proofLines.Skip(1)) : "";
    }

    private static string Detail(EditorItem item) => item.Typed switch
    {
        ScraperItem tube => $", tube {tube.TubeLevel}{(tube.Dough ? ", dough" : "")}{(tube.Cream ? ", cream" : "")}",
        CoinItem coin => $", {coin.Count} coins",
        OilItem oil => $", {Format(oil.Width)} wide",
        TrapItem trap => $", reach {Format(trap.Reach)}",
        _ => "",
    };

    private static string Format(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
