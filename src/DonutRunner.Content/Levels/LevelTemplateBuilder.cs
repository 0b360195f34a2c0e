using DonutRunner.Content.Donut;
using DonutRunner.Content.Track;
using DonutRunner.Game.Levels;
using DonutRunner.Game.Teaching;
using DonutRunner.Platform.Core;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Turns a level file into a level template: one object tree with the floor, rails and decorations, every item
/// of the file, the finish line, the plate, the selling spot and the donut. The game manager copies it at the
/// world origin when the level starts, so the positions in the file are world positions.
/// </summary>
public sealed class LevelTemplateBuilder
{
    private readonly TrackBuilder _track;
    private readonly ItemBuilder _items;
    private readonly DonutTemplates _donut;
    private readonly TemplateKit _kit;

    /// <summary>A builder using the shared templates and assets.</summary>
    public LevelTemplateBuilder(TemplateKit kit, TrackBuilder track, ItemBuilder items, DonutTemplates donut)
    {
        _kit = kit;
        _track = track;
        _items = items;
        _donut = donut;
    }

    /// <summary>Length of the track whose items make one section (kept active only while the donut is near), world units.</summary>
    public const float SectionLength = 40f;

    /// <summary>The name of <paramref name="level"/>'s template: "Level ", its file's name, then its own name.</summary>
    public static string NameOf(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return $"Level {Path.GetFileNameWithoutExtension(Path.GetFileNameWithoutExtension(level.FileName))}: {level.Name}";
    }

    /// <summary>An empty template root named <paramref name="name"/>, for a level that is built when first played (<see cref="Fill"/>).</summary>
    public SceneObject Root(string name) => _kit.Root(name);

    /// <summary>Puts everything of <paramref name="level"/> under the template <paramref name="root"/>: its sky, track, items, finish, plate, selling spot and donut.</summary>
    public void Fill(SceneObject root, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(level);
        root.Add<LevelScript>();
        var sky = root.Add<LevelSky>();
        sky.PaletteIndex = LevelPalettes.IndexOf(level.Theme);
        sky.Scenery = (int)level.Scenery;
        _track.AddTrack(root, level);
        AddItems(root, level);

        _track.AddFinish(root, level);
        _track.AddPlate(root, level);
        _track.AddSellingSpot(root, level);
        _donut.AddDonut(root, level);
    }

    /// <summary>
    /// A <see cref="HintMark"/> at the front of <paramref name="item"/> when its kind has a first-meeting hint (a tube
    /// with its size and free lane, a knife, hammer, lurking hammer, oil pool, bumper, pad or cannon).
    /// </summary>
    private void AddHintMark(SceneObject section, LevelItem item, IReadOnlyList<LevelItem> items)
    {
        HintKind? kind = item switch
        {
            ScraperItem { TubeLevel: > 0 } => HintKind.BigTube,
            KnifeItem => HintKind.Knife,
            HammerItem => HintKind.Hammer,
            TrapItem => HintKind.LurkingHammer,
            OilItem => HintKind.Oil,
            BumperItem => HintKind.Bumper,
            PadItem => HintKind.Pad,
            CannonItem => HintKind.Cannon,
            _ => null,
        };
        if (kind is not { } hint)
        {
            return;
        }

        var mark = _kit.Node(section, $"Hint {item.Number}", new System.Numerics.Vector3(item.X, 0f, item.Z)).Add<HintMark>();
        mark.Kind = hint;
        if (item is ScraperItem tube)
        {
            mark.SizeNeeded = tube.TubeLevel;
            mark.FreeLaneX = TubePassageRule.FreeLaneMiddle(tube, items);
        }
    }

    /// <summary>
    /// The items, grouped by where they start into sections of <see cref="SectionLength"/> under "Items"; the sections
    /// stay inactive until the donut comes near (<see cref="TrackSections"/> on the root).
    /// </summary>
    private void AddItems(SceneObject root, LevelDefinition level)
    {
        var items = _kit.Node(root, "Items", System.Numerics.Vector3.Zero);
        var groups = level.Items.GroupBy(i => (int)MathF.Floor(i.Z / SectionLength)).OrderBy(g => g.Key).ToArray();
        var sections = root.Add<TrackSections>();
        sections.Sections = new SceneObject?[groups.Length];
        sections.From = new float[groups.Length];
        sections.To = new float[groups.Length];
        for (int k = 0; k < groups.Length; k++)
        {
            var section = _kit.Node(items, $"Section {groups[k].Key}", System.Numerics.Vector3.Zero);
            foreach (var item in groups[k])
            {
                _items.Add(section, item);
                AddHintMark(section, item, level.Items);
            }

            section.Active = false;
            sections.Sections[k] = section;
            sections.From[k] = groups[k].Min(i => i.Z);
            sections.To[k] = groups[k].Max(i => i.EndZ);
        }
    }
}
