using DonutRunner.Content;
using DonutRunner.Host.Hosting;

namespace DonutRunner.Host.Summary;

/// <summary>Loads the main scene into a session, with its summary sections, and applies --level.</summary>
public static class MainSceneSession
{
    /// <summary>Builds the main scene into <paramref name="session"/> (call inside the session's load) and adds the "gameManager" and "prefs" sections.</summary>
    public static MainSceneHandles Load(GameSession session, MainSceneOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(session);
        var handles = MainScene.Build(session.Scene, options);
        session.AddSummarySection(new GameManagerSummarySection(handles.GameManager));
        session.AddSummarySection(new PreferencesSummarySection());
        return handles;
    }

    /// <summary>
    /// After the load (the saved level counter is read) and before the first frame (the main menu builds the level):
    /// starts on the --level counter, without saving it.
    /// </summary>
    public static void ApplyStartLevel(MainSceneHandles? handles, int? level)
    {
        if (handles != null && level is int start)
        {
            handles.GameManager.CurrentLevel = start;
        }
    }
}
