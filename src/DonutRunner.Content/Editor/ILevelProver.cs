namespace DonutRunner.Content.Editor;

/// <summary>
/// Plays a level with the autopilot away from the editor (the host runs the game headless beside it) and tells how it
/// went. Given to the scene as a service by the host; without one the editor's PROVE says it is not available.
/// </summary>
public interface ILevelProver
{
    /// <summary>Starts proving the level file <paramref name="level"/> (its bytes as a save writes them) in the background.</summary>
    ILevelProof Prove(byte[] level, float length, float speed);
}

/// <summary>A proof under way: read from the editor's frame, never waited for.</summary>
public interface ILevelProof
{
    /// <summary>True once every run has ended.</summary>
    bool IsDone { get; }

    /// <summary>The lines to show: what is running, then the outcome (won or lost, the time, the money; the human pilot's win rate).</summary>
    IReadOnlyList<string> Lines { get; }
}
