using System.Numerics;
using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Content.Editor;

/// <summary>
/// Puts the level editor into the main scene: the editor object with its track view, panel and cameras (closed), and
/// in a game started with developer keys an EDIT button on the main menu that opens the level shown there.
/// </summary>
public static class EditorStage
{
    /// <summary>Adds the editor to the main scene (call inside the scene's load, after <see cref="MainScene.Build(Platform.Core.Scene)"/>).</summary>
    public static LevelEditor Add(MainSceneHandles game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var scene = game.GameManager.Scene;
        var editor = scene.CreateObject("Level Editor").Add<LevelEditor>();
        var empty = LevelDocument.FromBytes(Path.Combine(LevelCatalog.DefaultFolder, "new.level.json"), LevelFileKind.Level,
            Encoding.UTF8.GetBytes(LevelDocument.NewFileText(LevelFileKind.Level)));
        editor.Session = new EditorSession(game, empty);
        if (scene.DeveloperKeys && game.GameManager.UI.MainMenu is { } menu)
        {
            UiKit.Button(scene, menu.Transform, "Editor Open", "EDIT", Palette.Lilac, new Vector2(0f, 0f), new Vector2(130f, 260f), new Vector2(200f, 90f),
                () => OpenShownLevel(game, editor));
        }

        return editor;
    }

    /// <summary>Opens <paramref name="document"/> in <paramref name="editor"/> (after the scene's load).</summary>
    public static void Open(LevelEditor editor, LevelDocument document)
    {
        ArgumentNullException.ThrowIfNull(editor);
        ArgumentNullException.ThrowIfNull(document);
        editor.Session!.Open(document);
    }

    /// <summary>
    /// The document of level <paramref name="level"/> of the game's list: a level file opens as that file; a generated
    /// level starts as a new level file beside them ("generatedNNN.level.json"), the level as --export-level writes it
    /// (the file itself when it was saved before).
    /// </summary>
    public static LevelDocument DocumentOf(MainSceneHandles game, int level)
    {
        ArgumentNullException.ThrowIfNull(game);
        var library = game.Library;
        var shipped = new ShippedLevels(library.Levels, library.Tiles);
        int index = shipped.Count == 0 ? 0 : (int)((uint)level % (uint)shipped.Count);
        if (index < library.Levels.Count)
        {
            return LevelDocument.Open(Path.Combine(LevelCatalog.DefaultFolder, library.Levels[index].FileName));
        }

        string path = Path.Combine(LevelCatalog.DefaultFolder, $"generated{index:000}.level.json");
        return File.Exists(path)
            ? LevelDocument.Open(path)
            : LevelDocument.FromBytes(path, LevelFileKind.Level, Encoding.UTF8.GetBytes(LevelWriter.Write(shipped.Level(index)) + "\n"));
    }

    private static void OpenShownLevel(MainSceneHandles game, LevelEditor editor)
    {
        try
        {
            Open(editor, DocumentOf(game, game.GameManager.CurrentLevel));
        }
        catch (LevelFileException e)
        {
            game.GameManager.Scene.Log.Write($"Editor: the level cannot be opened: {e.Problems[0]}");
        }
    }
}
