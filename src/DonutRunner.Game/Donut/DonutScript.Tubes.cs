using System.Numerics;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

// The walls of the scraper tubes: a donut meets a tube's sides as walls, and a donut too small for a tube cannot get
// into it at all (its entrance throws it back; past the entrance, and from behind, the walls hold it out).
public sealed partial class DonutScript
{
    /// <summary>Half the donut's width at size scale 1, world units: how close its middle comes to a wall.</summary>
    public float BodyHalfWidth = 1f;

    private readonly List<SceneObject> _tubes = new();
    private float _lastX;
    private float _lastZ;

    /// <summary>
    /// Every frame after <see cref="Control"/>, whatever moved the donut (the run, a knock, physics): where this
    /// frame's move took its middle through a tube's side wall, it is put back against the wall on the side it came
    /// from. A donut too small for the tube is held out at the entrance's back and at the tube's far end too. A donut
    /// being taken through a tube is held on the tube's line and is left alone.
    /// </summary>
    private void KeepOutOfTubeWalls()
    {
        var p = Transform.Position;
        if (CurrentScrapper == null && !isDead)
        {
            float halfWidth = BodyHalfWidth * SizeScale();
            Scene.FindAllByTag(TrackTags.Scrapper, _tubes);
            foreach (var tube in _tubes)
            {
                var station = tube.Find<ScrapperScript>();
                if (station == null || station.WallHalfWidth <= 0f)
                {
                    continue;
                }

                p = HeldOutOf(station, p, halfWidth);
            }

            _tubes.Clear();
            if (p != Transform.Position)
            {
                Transform.Position = p;
                Xpos = p.X;
            }
        }

        _lastX = p.X;
        _lastZ = p.Z;
    }

    private Vector3 HeldOutOf(ScrapperScript station, Vector3 p, float halfWidth)
    {
        var origin = station.Transform.Position;
        float from = origin.Z + station.WallsFrom;
        float to = from + station.WallsLength;
        float reach = station.WallHalfWidth + halfWidth;
        if (p.Z <= from || p.Z >= to || MathF.Abs(p.X - origin.X) >= reach)
        {
            return p;
        }

        // Through a side: back against that side's wall.
        float lastOffset = _lastX - origin.X;
        if (MathF.Abs(lastOffset) >= reach)
        {
            return p with { X = origin.X + MathF.CopySign(reach, lastOffset) };
        }

        if (DonutLevel >= station.TubeLevel)
        {
            return p;
        }

        // Too small: in through neither end.
        if (_lastZ >= to)
        {
            return p with { Z = to };
        }

        return _lastZ <= from ? p with { Z = from } : p;
    }

    private float SizeScale() =>
        DonutSizes.Length == 0 ? 1f : DonutSizes[Math.Clamp(DonutLevel, 0, DonutSizes.Length - 1)];
}
