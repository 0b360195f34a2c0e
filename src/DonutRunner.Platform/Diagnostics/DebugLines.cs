using System.Numerics;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Platform.Diagnostics;

/// <summary>
/// Lines drawn for the developer (ray casts, contact normals). They are recorded so tests can read them and are
/// drawn only while the development view is on.
/// </summary>
public sealed class DebugLines
{
    /// <summary>The key that switches the development view on and off, read at the frame's input step.</summary>
    public const Key ToggleKey = Key.F1;

    private readonly List<DebugLine> _lines = new();

    /// <summary>Whether the desktop host draws the lines.</summary>
    public bool DevelopmentView { get; set; }

    /// <summary>The lines still alive, oldest first.</summary>
    public IReadOnlyList<DebugLine> Lines => _lines;

    /// <summary>Adds a line that lives for <paramref name="seconds"/> of scaled time (0: drawn in this frame only).</summary>
    public void Add(Vector3 from, Vector3 to, Color4 color, float seconds = 0f) => _lines.Add(new DebugLine(from, to, color, seconds));

    /// <summary>Ages the lines by <paramref name="dt"/> seconds and drops those that have run out. Called at the end of every frame.</summary>
    public void Age(float dt)
    {
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var line = _lines[i];
            if (line.SecondsLeft <= 0f)
            {
                _lines.RemoveAt(i);
            }
            else
            {
                _lines[i] = line with { SecondsLeft = line.SecondsLeft - dt };
            }
        }
    }
}
