using System.Globalization;
using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>
/// While a level is played its donut is alive, at a finite place, not fallen through the floor, within the track's
/// width and in the camera's view; while the bonus stage runs, its character is the same within the arena.
/// </summary>
public sealed class DonutRule : InvariantRule
{
    /// <inheritdoc />
    public override string Name => "donut";

    /// <inheritdoc />
    public override string? Check(TickFacts facts)
    {
        ArgumentNullException.ThrowIfNull(facts);
        var gm = facts.Manager;
        var limits = facts.Limits;
        if (gm.Bonus is { IsRunning: true, Arena: { } arena } bonus)
        {
            if (bonus.Character is not { IsDestroyed: false } character)
            {
                return "the bonus stage runs without its character";
            }

            var local = character.Transform.Position - arena.Transform.Position;
            return Place("the character", facts, character.Transform.Position, local, limits.ArenaHalfSize, alongToo: true, Radius(character.Transform));
        }

        if (!gm.isPlaying)
        {
            return null;
        }

        if (DonutScript.init.OfScene(facts.Scene) is not { } donut || donut.SceneObject.IsDestroyed)
        {
            return "a level is played without a live donut";
        }

        var root = gm.levelsSystem.CurrentLevelGo?.Transform.Position ?? Vector3.Zero;
        return Place("the donut", facts, donut.Transform.Position, donut.Transform.Position - root, limits.TrackHalfWidth, alongToo: false, Radius(donut.Transform));
    }

    // Where the donut (or the character) stands: world, and local to its level's root (or the arena's).
    private static string? Place(string who, TickFacts facts, Vector3 world, Vector3 local, float halfWidth, bool alongToo, float radius)
    {
        var limits = facts.Limits;
        if (!float.IsFinite(world.X) || !float.IsFinite(world.Y) || !float.IsFinite(world.Z))
        {
            return $"{who} stands at no finite place ({Show(world)})";
        }

        if (local.Y < -limits.BelowFloor)
        {
            return $"{who} has fallen through the floor (height {local.Y.ToString("0.00", CultureInfo.InvariantCulture)})";
        }

        float edge = halfWidth + limits.EdgeMargin;
        if (MathF.Abs(local.X) > edge || alongToo && MathF.Abs(local.Z) > edge)
        {
            return $"{who} is off the {(alongToo ? "arena" : "track")} at {Show(local)} (half width {halfWidth.ToString(CultureInfo.InvariantCulture)})";
        }

        if (facts.Scene.MainCamera is { } camera)
        {
            // In view while some of it shows: its middle may lie up to its own radius (on the screen) beyond an edge.
            var screen = camera.WorldToScreenPoint(world);
            var side = camera.WorldToScreenPoint(world + (camera.Transform.Right * radius));
            float r = MathF.Sqrt(((side.X - screen.X) * (side.X - screen.X)) + ((side.Y - screen.Y) * (side.Y - screen.Y)));
            float w = facts.Scene.Screen.Width;
            float h = facts.Scene.Screen.Height;
            if (screen.Z <= 0f || screen.X < -r || screen.Y < -r || screen.X > w + r || screen.Y > h + r)
            {
                return $"{who} is out of the camera's view (screen point {Show(screen)} on {w.ToString(CultureInfo.InvariantCulture)}x{h.ToString(CultureInfo.InvariantCulture)})";
            }
        }

        return null;
    }

    // The donut's (or the character's) radius in world units: one unit at scale 1.
    private static float Radius(Transform t)
    {
        var scale = t.WorldScale;
        return MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
    }

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:0.00}, {v.Y:0.00}, {v.Z:0.00}");
}
