using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Levels;

/// <summary>
/// The template of one level file, empty until the level is first played: then everything of the file is built under
/// it (<see cref="LevelTemplateBuilder.Fill"/>). A game that starts on level 5 builds neither the meshes nor the
/// objects of levels 0 to 4 before its first frame.
/// </summary>
public sealed class FileLevelTemplate : Component, ILevelOnDemand
{
    // Set by the content library when the level list is made; shared by every copy.
    private LevelDefinition? _level;
    private LevelTemplateBuilder? _builder;
    private Action<SceneObject>? _whenBuilt;
    private bool _built;

    /// <summary>True once the level file has been built under this template.</summary>
    public bool IsBuilt => _built;

    /// <summary>
    /// Builds <paramref name="level"/> with <paramref name="builder"/> when it is first played, then hands the built
    /// template to <paramref name="whenBuilt"/>.
    /// </summary>
    internal void Use(LevelDefinition level, LevelTemplateBuilder builder, Action<SceneObject> whenBuilt)
    {
        _level = level;
        _builder = builder;
        _whenBuilt = whenBuilt;
    }

    /// <inheritdoc />
    public void PrepareToPlay(int LevelIndex) => BuildAhead();

    /// <inheritdoc />
    public void BuildAhead()
    {
        if (_built || _level == null || _builder == null)
        {
            return;
        }

        _built = true;
        _builder.Fill(SceneObject, _level);
        _whenBuilt?.Invoke(SceneObject);
    }

    /// <inheritdoc />
    /// <remarks>
    /// A level file's template stays made: the files are few (their count bounds what they hold), and a level the
    /// player comes back to, or the one the game opens on, is then copied without a build.
    /// </remarks>
    public void Release()
    {
    }
}
