using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>A foot of the donut's character: each time it lifts off a "Floor" while the donut has forward speed it leaves a footprint.</summary>
public sealed class FootStep : Component
{
    /// <summary>Footprints lie this high: just above a floor at height 0 (world units).</summary>
    private const float PrintHeight = 0.049f;

    /// <summary>Set on the right foot (its prints are mirrored), clear on the left.</summary>
    public bool Right;

    /// <inheritdoc />
    protected override void OnTriggerExited(in ContactInfo contact)
    {
        var donut = DonutScript.init.OfScene(Scene);
        if (contact.OtherObject.Tag != TrackTags.Floor || donut == null || donut.Speed <= 0f)
        {
            return;
        }

        Vector3 foot = Transform.Position;
        var print = ObjectPooler.Instance.OfScene(Scene)?.Instantiat(PoolTags.Foot, new Vector3(foot.X, PrintHeight, foot.Z), Quaternion.Identity);
        if (print != null)
        {
            print.Transform.LocalScale = Right ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        }
    }
}
