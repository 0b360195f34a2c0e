using DonutRunner.Game.Replays;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Scene;

/// <summary>
/// The game's version is kept in one place, Directory.Build.props, and what the game shows comes from there: the
/// settings panel names it the way --version does.
/// </summary>
public sealed class VersionShownTests
{
    [Fact]
    public void The_settings_panel_shows_the_version_kept_in_the_build_properties()
    {
        string props = File.ReadAllText(Path.Combine(ReleaseBuild.RepositoryRoot, "Directory.Build.props"));
        int start = props.IndexOf("<Version>", StringComparison.Ordinal) + "<Version>".Length;
        string kept = props[start..props.IndexOf("</Version>", StringComparison.Ordinal)];
        Assert.Equal(kept, GameVersion.Name);

        var rig = GameRig.Start();
        rig.Click(rig.Handles.Buttons.MenuSettings);
        var texts = new List<TextElement>();
        rig.Handles.Settings.Panel!.FindAllInChildren(texts);
        var shown = Assert.Single(texts, text => text.Text.StartsWith("DonutRunner ", StringComparison.Ordinal));
        Assert.Equal($"DonutRunner {kept}", shown.Text);
        Assert.True(shown.SceneObject.ActiveInHierarchy);
    }
}
