using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Levels;

/// <summary>
/// The template of one generated level, empty until it is first played: then the level is made from its number
/// (<see cref="LevelGenerator"/>) and built under this template. Each time it is chosen it also asks the level system
/// for its "Level :" line. Once another level is played it is emptied again (<see cref="Release"/>): a generated level
/// is made from its number alone, the same every time, and a session that plays a hundred of them keeps only the one
/// in play.
/// </summary>
public sealed class GeneratedLevelTemplate : Component, ILevelOnDemand
{
    // Set by the content library when the level list is made; shared by every copy.
    private LevelGenerator? _generator;
    private LevelTemplateBuilder? _builder;
    private Action<SceneObject>? _whenBuilt;
    private bool _built;

    /// <summary>The generated level's number: the template index in the level list.</summary>
    public int LevelNumber;

    /// <summary>True once the level has been made and built under this template.</summary>
    public bool IsBuilt => _built;

    /// <summary>
    /// Makes the level with <paramref name="generator"/> and <paramref name="builder"/> when it is first played, then
    /// hands the built template to <paramref name="whenBuilt"/>.
    /// </summary>
    internal void Use(LevelGenerator generator, LevelTemplateBuilder builder, int levelNumber, Action<SceneObject> whenBuilt)
    {
        _whenBuilt = whenBuilt;
        _generator = generator;
        _builder = builder;
        LevelNumber = levelNumber;
    }

    /// <inheritdoc />
    /// <remarks>A generated level is made from the level system's tile collections, which exist only from its first frame on: nothing is made ahead.</remarks>
    public void BuildAhead()
    {
    }

    /// <inheritdoc />
    public void PrepareToPlay(int LevelIndex)
    {
        if (_generator == null || _builder == null)
        {
            return;
        }

        _generator.System.SetLevel(LevelNumber);
        if (_built)
        {
            return;
        }

        _built = true;
        try
        {
            _builder.Fill(SceneObject, _generator.Generate(LevelNumber));
        }
        catch (LevelFileException e)
        {
            // Cannot happen with the shipped tiles (a test makes every level of the list); a changed tile may.
            Scene.Log.Write($"Generated level {LevelNumber} is not playable, so it is left out: {e.Problems[0]}");
            _builder.Fill(SceneObject, LevelGenerator.Plain(LevelNumber));
        }

        _whenBuilt?.Invoke(SceneObject);
    }

    /// <inheritdoc />
    /// <remarks>
    /// The children and the components <see cref="LevelTemplateBuilder.Fill"/> put on the root go; the next
    /// <see cref="PrepareToPlay"/> makes the level again and hands it to the scene's bindings again.
    /// </remarks>
    public void Release()
    {
        if (!_built)
        {
            return;
        }

        Scene.EmptyTemplate(SceneObject, this);
        _built = false;
    }
}
