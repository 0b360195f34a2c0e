/*
 * Drives the editor through simulated keys and pointer in a running game, then checks the
 * document, the file on disk and the game's own state. Open starts the game with the editor added,
 * opens the document and runs a frame; from then on input takes effect as frames are stepped,
 * which is why Keys and Chord step the scene themselves. The scene's ViewCamera is set while the
 * editor is shown and null during PLAY, and Screen relies on it to turn track places into pointer
 * positions. Results that the designer would read are taken from the status text.
 */
using System.Numerics;
using System.Text;
using DonutRunner.Content.Editor;
using DonutRunner.Content.Levels;
using DonutRunner.Game;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Editor;

/// <summary>
/// The editor in the shipped main scene: it puts the game's level and interface away (a press on the track starts no
/// run), the keys and the pointer edit the level as the designer means, and PLAY plays the edited level in the same
/// scene and comes back to the editor as it was, with the game's level list and saved counter as they were.
/// </summary>
public sealed class LevelEditorSessionTests
{
    /// <summary>
    /// The coins are item 0 and the knife item 1, both in the file and along the track. The coins
    /// lie in the middle and the knife off to the side at x 8, so a run can be won without
    /// steering.
    /// </summary>
    private const string Straight = """
        {
          "name": "Straight",
          "length": 60,
          "speed": 20,
          "items": [
            { "kind": "coin", "x": 0, "z": 14, "count": 5 },
            { "kind": "knife", "x": 8, "z": 30 }
          ]
        }

        """;

    [Fact]
    public void The_keyboard_places_moves_undoes_and_saves_and_the_game_behind_stays_put()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllText(path, Straight);
        var (rig, editor) = Open(path);

        Assert.False(rig.Gm.UI.canvas!.SceneObject.Active);
        Assert.False(rig.Gm.levelsSystem.CurrentLevelGo!.Active);
        Assert.NotNull(rig.Scene.ViewCamera);

        Keys(rig, Key.D5);            // hammer
        Keys(rig, Key.Enter);         // placed at the view's place, in the middle
        Keys(rig, Key.Left);
        Keys(rig, Key.Left);          // two lanes left
        // A placed item goes to the end of the list and is selected at once, so the arrow keys
        // move it: from x 0 by two lanes of 2 to -4.
        var hammer = editor.Document!.Items[^1];
        Assert.Equal(("hammer", -4f), (hammer.Kind, hammer.X));

        Keys(rig, Key.Tab);           // the first item along the track: the coins
        Keys(rig, Key.Delete);
        Assert.Equal(["knife", "hammer"], editor.Document.Items.Select(i => i.Kind));
        Chord(rig, Key.Z);
        // Undo puts the coins back at their old index, not at the end, so the saved order stays
        // that of the file.
        Assert.Equal(["coin", "knife", "hammer"], editor.Document.Items.Select(i => i.Kind));
        Chord(rig, Key.S);

        var saved = LevelFileReader.ReadFile(path);
        Assert.Equal([("coin", 0f), ("knife", 8f), ("hammer", -4f)], saved.Items.Select(i => (i.Kind, i.X)));
        // Everything before the first item must come back character for character: saving keeps
        // the header as the designer wrote it.
        Assert.StartsWith(Straight[..Straight.IndexOf("{ \"kind\"", StringComparison.Ordinal)], File.ReadAllText(path), StringComparison.Ordinal);

        // A press on the track is the editor's: no run starts behind it.
        rig.Bed.PressAt(100, 400);
        rig.Bed.Step();
        rig.Bed.ReleaseAt(100, 400);
        // The extra frames give a wrongly started run time to show.
        rig.Bed.Step(30);
        Assert.False(rig.Gm.isPlaying);
    }

    [Fact]
    public void A_drag_on_an_item_moves_it_snapped_and_is_one_step_to_undo()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllText(path, Straight);
        var (rig, editor) = Open(path);
        var knife = editor.Document!.Items[1];

        // The press is slightly off the knife's z of 30 and the release is between snapping
        // places, so the result shows both picking and snapping: x 3.1 is nearer to 4 than to 2.
        var from = Screen(rig, 8f, 30.2f);
        var to = Screen(rig, 3.1f, 40.9f);
        rig.Bed.PressAt(from.X, from.Y);
        rig.Bed.Step();
        // The pointer moves over three frames. If each move were its own undo step, the single
        // undo below would leave the knife part of the way.
        foreach (float t in new[] { 0.3f, 0.6f, 1f })
        {
            var at = Vector2.Lerp(from, to, t);
            rig.Bed.MoveTo(at.X, at.Y);
            rig.Bed.Step();
        }

        rig.Bed.ReleaseAt(to.X, to.Y);
        rig.Bed.Step();

        var moved = editor.Document.Find(knife.Id)!;
        Assert.Equal((4f, 40f), (moved.X, moved.Z));
        Assert.Equal(knife.Id, editor.Session!.Selected);
        Chord(rig, Key.Z);
        Assert.Equal((8f, 30f), (editor.Document.Find(knife.Id)!.X, editor.Document.Find(knife.Id)!.Z));
        // Undoing the only edit brings the document back to its opened state, so it no longer
        // counts as changed.
        Assert.False(editor.Document.IsDirty);
    }

    [Fact]
    public void Play_runs_the_edited_level_in_the_same_scene_and_comes_back_to_the_editor_as_it_was()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllText(path, Straight);
        var (rig, editor) = Open(path);
        var levels = rig.Gm.levelsSystem.Levels;
        int counter = rig.Gm.CurrentLevel;
        // Selecting an item and pressing V first means that the state compared after the run is
        // not simply the one the editor opens with.
        Keys(rig, Key.Tab);
        Keys(rig, Key.V);
        var session = editor.Session!;
        var before = (session.Selected, session.View, session.ScrollZ);

        Keys(rig, Key.F5);

        Assert.True(session.IsPlaying);
        Assert.True(rig.Gm.isPlaying);
        Assert.Equal("Level level01: Straight", rig.Gm.levelsSystem.CurrentLevelGo!.Name.Split(" (")[0]);
        Assert.Null(rig.Scene.ViewCamera);
        // Nobody steers; the run has to end by itself within 3600 frames.
        rig.Bed.StepUntil(() => !session.IsPlaying, maxFrames: 60 * 60);
        rig.Bed.Step();

        Assert.StartsWith("PLAY: won after", StatusOf(rig), StringComparison.Ordinal);
        Assert.Equal(before, (session.Selected, session.View, session.ScrollZ));
        Assert.Same(levels, rig.Gm.levelsSystem.Levels);
        Assert.Equal(counter, rig.Gm.CurrentLevel);
        // The counter is also the fallback, so this passes when nothing was stored and fails if
        // the run stored another number.
        Assert.Equal(counter, rig.Bed.Preferences.GetInt(ProgressKeys.Level, counter));
        Assert.False(rig.Gm.UI.canvas!.SceneObject.Active);
        Assert.NotNull(rig.Scene.ViewCamera);
    }

    [Fact]
    public void Play_here_starts_the_donut_before_the_views_place_with_the_camera_behind_it_and_the_run_is_won_from_there()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        // The longer track leaves the stretch from z 120 to the finish at 200 free of items, as
        // the last one stands at z 30.
        File.WriteAllText(path, Straight.Replace("\"length\": 60", "\"length\": 200", StringComparison.Ordinal));
        var (rig, editor) = Open(path);
        Keys(rig, Key.PageUp);
        Keys(rig, Key.PageUp);        // the view at z 120
        var session = editor.Session!;
        Assert.Equal(120f, session.ScrollZ);

        // Shift goes down a frame before F5, so it is already held when F5 is read.
        rig.Bed.HoldKey(Key.Shift);
        rig.Bed.Step();
        Keys(rig, Key.F5);
        rig.Bed.ReleaseKey(Key.Shift);
        rig.Bed.Step();

        var donut = rig.Gm.levelsSystem.CurrentLevelGo!.FindInChildren<DonutRunner.Game.Donut.DonutScript>()!;
        // The donut starts somewhat short of the view's z 120. The range leaves room for the
        // frames run since F5.
        Assert.InRange(donut.Transform.Position.Z, 100f, 110f);
        // Shows that the camera holder moved along with the start: one left near z 0 would give
        // about -100.
        Assert.InRange(rig.Gm.camControl.MainCameraHolder!.Position.Z - donut.Transform.Position.Z, 0f, 20f);
        rig.Bed.StepUntil(() => !session.IsPlaying, maxFrames: 60 * 60);
        rig.Bed.Step();
        Assert.StartsWith("PLAY: won after", StatusOf(rig), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_the_checker_fails_is_not_played_and_not_saved_over_a_good_file_until_asked_twice()
    {
        using var temp = new TemporaryFolder();
        string path = temp.File("level01.level.json");
        File.WriteAllText(path, Straight);
        var (rig, editor) = Open(path);
        Keys(rig, Key.Tab);
        for (int i = 0; i < 16; i++)
        {
            Keys(rig, Key.Up);        // the coins run past the finish
        }

        Assert.False(editor.Document!.Check.Passed);
        Keys(rig, Key.F5);
        Assert.False(editor.Session!.IsPlaying);
        Assert.StartsWith("PLAY needs a level the checker passes: item 1 (coin)", StatusOf(rig), StringComparison.Ordinal);

        Chord(rig, Key.S);
        Assert.Equal(Straight, File.ReadAllText(path));
        Assert.Contains("SAVE again", StatusOf(rig), StringComparison.Ordinal);
        // The second save follows the refusal directly, with no edit between, and is taken as the
        // wish to overwrite.
        Chord(rig, Key.S);
        Assert.Equal(editor.Document.Compose(), File.ReadAllBytes(path));
    }

    private static (GameRig Rig, LevelEditor Editor) Open(string path)
    {
        LevelEditor? editor = null;
        // The callback runs within Start, so the editor is set by the time it is used below.
        var rig = GameRig.Start(configure: handles => editor = EditorStage.Add(handles));
        EditorStage.Open(editor!, LevelDocument.Open(path));
        rig.Bed.Step();
        return (rig, editor!);
    }

    private static void Keys(GameRig rig, Key key)
    {
        rig.Bed.PressKey(key);
        rig.Bed.Step();
    }

    /// <summary>
    /// Takes three frames: Control alone, Control with the key, then the release, so that the next
    /// key is not read as a chord.
    /// </summary>
    private static void Chord(GameRig rig, Key key)
    {
        rig.Bed.HoldKey(Key.Control);
        rig.Bed.Step();
        rig.Bed.PressKey(key);
        rig.Bed.Step();
        rig.Bed.ReleaseKey(Key.Control);
        rig.Bed.Step();
    }

    /// <summary>
    /// The editor's track stands WorldOffsetX to the side of the world's origin, so a level's x
    /// must be shifted before projecting. Call it only while the editor is shown, since ViewCamera
    /// is null during PLAY.
    /// </summary>
    private static Vector2 Screen(GameRig rig, float x, float z)
    {
        var point = rig.Scene.ViewCamera!.WorldToScreenPoint(new Vector3(EditorTrackView.WorldOffsetX + x, 0f, z));
        return new Vector2(point.X, point.Y);
    }

    private static string StatusOf(GameRig rig) => rig.Scene.FindByName("Editor Status")!.Find<DonutRunner.Platform.UI.TextElement>()!.Text;
}
