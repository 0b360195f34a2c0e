using DonutRunner.Content.Donut;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Proves that no donut gets stuck in front of a tube it is too small for. Walking the track from the start, it keeps
/// the smallest size a donut that is still alive can have (the start size; one less from every knife it may have hit,
/// also in front of a tube beside that knife; one more after a dough scraper that no donut can get past without going through). A tube above that size must then
/// leave a free lane beside it: a gap between the rails, the tube, and the knives and hammers standing beside it, wide
/// enough for the biggest donut that bounces off it (one size below the tube) with <see cref="LaneClearance"/> on each
/// side. Otherwise a donut that bounced off could neither pass nor win, and the level would never end.
/// </summary>
public static class TubePassageRule
{
    /// <summary>Room a free lane leaves on each side of the donut, world units (the donut sways as it steers).</summary>
    public const float LaneClearance = 0.5f;

    /// <summary>Throws a <see cref="LevelFileException"/> naming the first tube of <paramref name="items"/> that a donut may not get past.</summary>
    public static void Check(string fileName, int startSize, IReadOnlyList<LevelItem> items)
    {
        // A scraper counts where the donut reaches its entrance. A knife counts from its front edge, and before every
        // tube it stands beside: a donut knocked back by it is a size smaller in front of that tube.
        var tubes = items.OfType<ScraperItem>().ToList();
        var passages = items
            .Where(i => i is KnifeItem or ScraperItem)
            .OrderBy(i => i is KnifeItem ? tubes.Where(t => Beside(t, i)).Select(t => t.Z).Append(i.Z).Min() : i.Z)
            .ThenBy(i => i is KnifeItem ? 0 : 1)
            .ThenBy(i => i.Number)
            .ToList();
        int smallest = startSize;
        foreach (var item in passages)
        {
            if (item is KnifeItem)
            {
                // A donut of size 0 dies on a knife; a bigger one goes on a size smaller.
                smallest = Math.Max(0, smallest - 1);
                continue;
            }

            var tube = (ScraperItem)item;
            if (tube.TubeLevel > smallest)
            {
                int bouncing = tube.TubeLevel - 1;
                float needed = LaneWidth(bouncing);
                float widest = WidestGap(tube, items, bouncing, knivesBlock: true);
                if (widest < needed)
                {
                    throw new LevelFileException($"{fileName}: item {tube.Number} (scraper): field 'tubeLevel' is {tube.TubeLevel}, "
                        + $"but a donut of size {smallest} can reach it and has no way past: the widest free lane beside the tube "
                        + $"(z {LevelFields.Format(tube.Z)} to {LevelFields.Format(tube.EndZ)}) is {LevelFields.FormatMeasure(widest)} wide, "
                        + $"a donut of size {bouncing} needs {LevelFields.FormatMeasure(needed)}; leave a lane free beside the tube, "
                        + "or put dough on every lane before it");
                }
            }
            else if (tube.Dough && WidestGap(tube, items, smallest, knivesBlock: false) < LaneWidth(smallest))
            {
                // Dough on every lane: even the smallest donut has no way round this one (a knife is a way round).
                smallest = Math.Min(LevelLimits.MaxSizeLevel, smallest + 1);
            }
        }
    }

    /// <summary>Width a donut of <paramref name="sizeLevel"/> needs to get through a gap, world units.</summary>
    public static float LaneWidth(int sizeLevel) => (2f * HalfWidthOf(sizeLevel)) + (2f * LaneClearance);

    /// <summary>
    /// The middle (world x) of the widest free lane beside <paramref name="tube"/> over its whole length (knives, hammers,
    /// lurking hammers and bumpers block it): where a donut too small for the tube is best steered.
    /// </summary>
    public static float FreeLaneMiddle(ScraperItem tube, IReadOnlyList<LevelItem> items)
    {
        ArgumentNullException.ThrowIfNull(tube);
        ArgumentNullException.ThrowIfNull(items);
        return Gap(tube, items, 0, knivesBlock: true).Middle;
    }

    /// <summary>
    /// The widest gap along x beside <paramref name="tube"/> over its whole length, between the rails and the things that
    /// stand beside it (hammers, lurking hammers and bumpers, and knives when <paramref name="knivesBlock"/>), clipped to where a donut of
    /// <paramref name="sizeLevel"/> can steer.
    /// </summary>
    private static float WidestGap(ScraperItem tube, IReadOnlyList<LevelItem> items, int sizeLevel, bool knivesBlock) =>
        Gap(tube, items, sizeLevel, knivesBlock).Width;

    // The widest gap beside the tube and its middle.
    private static (float Width, float Middle) Gap(ScraperItem tube, IReadOnlyList<LevelItem> items, int sizeLevel, bool knivesBlock)
    {
        float reach = MathF.Min(LevelLimits.RailX, LevelLimits.SteeringHalfWidth + HalfWidthOf(sizeLevel));
        var blocked = Blocked(tube, items, knivesBlock);
        (float Width, float Middle) widest = (0f, 0f);
        float free = -reach;
        foreach (var (from, to) in blocked)
        {
            float end = MathF.Min(from, reach);
            if (end - free > widest.Width)
            {
                widest = (end - free, (free + end) / 2f);
            }

            free = MathF.Max(free, to);
        }

        return reach - free > widest.Width ? (reach - free, (free + reach) / 2f) : widest;
    }

    /// <summary>
    /// The stretches of x (world units, sorted) that are taken beside <paramref name="tube"/> over its whole length: the
    /// tube itself and the knives, hammers, lurking hammers and bumpers standing beside it. What lies between them is a
    /// free lane (the level editor shows both).
    /// </summary>
    public static IReadOnlyList<(float From, float To)> BlockedLanes(ScraperItem tube, IReadOnlyList<LevelItem> items)
    {
        ArgumentNullException.ThrowIfNull(tube);
        ArgumentNullException.ThrowIfNull(items);
        return Blocked(tube, items, knivesBlock: true);
    }

    private static List<(float From, float To)> Blocked(ScraperItem tube, IReadOnlyList<LevelItem> items, bool knivesBlock)
    {
        var blocked = new List<(float From, float To)> { (tube.X - tube.HalfWidth, tube.X + tube.HalfWidth) };
        foreach (var other in items)
        {
            bool blocks = other is HammerItem or TrapItem or BumperItem || (knivesBlock && other is KnifeItem);
            if (blocks && Beside(tube, other))
            {
                blocked.Add((other.X - other.HalfWidth, other.X + other.HalfWidth));
            }
        }

        blocked.Sort();
        return blocked;
    }

    private static bool Beside(ScraperItem tube, LevelItem other) => other.Z < tube.EndZ && tube.Z < other.EndZ;

    private static float HalfWidthOf(int sizeLevel) =>
        DonutTemplates.HalfWidth * LevelLimits.DonutSizes[Math.Clamp(sizeLevel, 0, LevelLimits.MaxSizeLevel)];
}
