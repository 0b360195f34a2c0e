using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Editor;

/// <summary>
/// The level editor's place in the main scene: every frame (<see cref="FramePhase.Frame"/>) it hands the frame to the
/// open editor session, which reads the designer's keys and pointer, or watches a level played from it.
/// </summary>
public sealed class LevelEditor : Component
{
    [NotCopied]
    private EditorSession? _session;

    /// <summary>The session this editor runs; null until one is given.</summary>
    internal EditorSession? Session
    {
        get => _session;
        set => _session = value;
    }

    /// <summary>True while a level is open in the editor (also while it is being played from it).</summary>
    public bool IsOpen => _session?.IsOpen == true;

    /// <summary>The open document, or null.</summary>
    public LevelDocument? Document => _session?.Document;

    /// <inheritdoc />
    protected override void OnFrame() => _session?.Frame();
}
