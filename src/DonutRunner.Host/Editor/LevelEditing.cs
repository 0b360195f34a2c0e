using DonutRunner.Content;
using DonutRunner.Content.Editor;
using DonutRunner.Host.Hosting;

namespace DonutRunner.Host.Editor;

/// <summary>The level editor in a session: with --edit it opens on the file; with --dev it waits behind the main menu's EDIT button.</summary>
public static class LevelEditing
{
    /// <summary>
    /// Adds the editor and its prover to the main scene of <paramref name="session"/> (inside its load) when a file is
    /// edited or developer keys are on, and opens <paramref name="edited"/> once the load is done.
    /// </summary>
    public static void AddIfAsked(GameSession session, MainSceneHandles handles, LevelDocument? edited)
    {
        ArgumentNullException.ThrowIfNull(session);
        if (edited is null && !session.Options.DeveloperKeys)
        {
            return;
        }

        session.Scene.AddService<ILevelProver>(new ChildProcessProver(session.Log));
        var editor = EditorStage.Add(handles);
        if (edited is not null)
        {
            session.AfterLoad(() => EditorStage.Open(editor, edited));
        }
    }
}
