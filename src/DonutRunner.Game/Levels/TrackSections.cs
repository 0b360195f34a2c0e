using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>
/// On a level's root: keeps active only the sections of the track (groups of items) that lie near the level's
/// donut, from <see cref="Behind"/> behind it to <see cref="Ahead"/> ahead of it, and the others inactive. An inactive
/// section is not drawn, casts no shadow, has no physics body and is passed over by everything that looks for active
/// objects, so the cost of a frame follows what is near the donut, not the length of the level. Runs every frame
/// and before the first one; a section is switched only when it enters or leaves the stretch.
/// </summary>
public sealed class TrackSections : Component
{
    /// <summary>The sections, each a scene object holding the items of one stretch of the track.</summary>
    public SceneObject?[] Sections = Array.Empty<SceneObject?>();

    /// <summary>World z where each section's first item begins.</summary>
    public float[] From = Array.Empty<float>();

    /// <summary>World z where each section's last item ends.</summary>
    public float[] To = Array.Empty<float>();

    /// <summary>How far behind the donut a section stays active, world units (a knocked-back donut meets it again).</summary>
    public float Behind = 24f;

    /// <summary>How far ahead of the donut a section is active, world units: as far as the road shows scenery.</summary>
    public float Ahead = 260f;

    [NotCopied]
    private Transform? _donut;

    [NotCopied]
    private float _z;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame()
    {
        _donut = SceneObject.FindInChildren<DonutScript>()?.Transform;
        Follow();
    }

    /// <inheritdoc />
    protected override void OnFrame() => Follow();

    private void Follow()
    {
        if (_donut != null && !_donut.SceneObject.IsDestroyed)
        {
            _z = _donut.Position.Z;
        }

        int count = Math.Min(Sections.Length, Math.Min(From.Length, To.Length));
        for (int i = 0; i < count; i++)
        {
            var section = Sections[i];
            bool near = To[i] >= _z - Behind && From[i] <= _z + Ahead;
            if (section != null && section.Active != near)
            {
                section.Active = near;
            }
        }
    }
}
