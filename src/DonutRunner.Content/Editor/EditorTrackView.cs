/*
 * Turns a level document into scene objects built from one shared box mesh, grouped under a root
 * placed off to the side. Show is the way in: it keeps the ground group while the level's length
 * and item range stay the same, but replaces the items group on each call. AddItem draws each item
 * and works out the footprint its marks are laid under, and AddLanes adds the stretches beside a
 * blocked tube. All of them draw through Piece, with materials cached by name for the life of the
 * view.
 */
using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Editor;

/// <summary>
/// The editor's picture of the track, away from where the game plays (at <see cref="WorldOffsetX"/>): the floor
/// between the rails, the lanes and the grid along the track, the start and finish lines and where items may lie, and
/// a box per item in its kind's colour over its footprint. The selected item stands on a yellow mark, the items the
/// checker names on a red one, and for a tube no donut can get past the taken stretches beside it show red and the
/// free ones green. Rebuilt when the level changes (an edit, a drag step), never in a frame without a change.
/// </summary>
internal sealed class EditorTrackView
{
    /// <summary>World x of the editor's track centre line: far to the side of the game's level at the origin.</summary>
    public const float WorldOffsetX = 1000f;

    /// <summary>
    /// A box of size one, so a piece's local scale is directly its width, height and depth.
    /// </summary>
    private static readonly Mesh Box = MeshFactory.Box(Vector3.One);
    private readonly Scene _scene;
    private readonly SceneObject _root;
    /// <summary>
    /// Keeps materials across rebuilds, so that a drag, which rebuilds the items at each step, does
    /// not create new ones each time.
    /// </summary>
    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private SceneObject? _ground;
    private SceneObject? _items;
    /// <summary>
    /// Length and item range the current ground was built for. The starting length of -1 makes the
    /// first Show of a level with a length of zero or more build its ground.
    /// </summary>
    private (float Length, float First, float Last) _groundShown = (-1f, 0f, 0f);

    /// <summary>An empty view in <paramref name="scene"/>.</summary>
    public EditorTrackView(Scene scene)
    {
        _scene = scene;
        _root = scene.CreateObject("Editor Track");
        // The offset sits on the root alone, so pieces below it are placed in the level's own
        // coordinates.
        _root.Transform.Position = new Vector3(WorldOffsetX, 0f, 0f);
    }

    /// <summary>Shows or hides the whole view.</summary>
    public bool Active
    {
        get => _root.Active;
        set => _root.Active = value;
    }

    /// <summary>Shows <paramref name="document"/> as it stands, <paramref name="selected"/> marked.</summary>
    public void Show(LevelDocument document, int? selected)
    {
        var (first, last) = document.ItemRange;
        // The ground depends on just these three numbers, so moving an item without changing them
        // leaves it standing.
        if (_groundShown != (document.Length, first, last))
        {
            _groundShown = (document.Length, first, last);
            if (_ground != null)
            {
                _scene.Destroy(_ground);
            }

            _ground = BuildGround(document.Length, first, last);
        }

        if (_items != null)
        {
            _scene.Destroy(_items);
        }

        // The blocked and free lanes go into this group too, so the next Show clears them together
        // with the items.
        _items = _scene.CreateObject("Items", _root.Transform);
        var check = document.Check;
        foreach (var item in document.Items)
        {
            // With nothing selected, selected is null and the comparison is false for each item.
            AddItem(_items, item, item.Id == selected, check.Names(item.Id));
        }

        if (check.BlockedTube is int tubeId && document.Find(tubeId)?.Typed is ScraperItem tube)
        {
            AddLanes(_items, tube, check.BlockedLanes);
        }
    }

    private SceneObject BuildGround(float length, float first, float last)
    {
        var ground = _scene.CreateObject("Ground", _root.Transform);
        // Floor, rails and lanes run 8 units past both ends: for length 100, end is 108, the
        // centre lies at z 50 and the size is 116, which covers -8 to 108. A length below 1 counts
        // as 1 here.
        float end = Math.Max(length, 1f) + 8f;
        Piece(ground, "Floor", Material("floor", new Color4(0.86f, 0.8f, 0.72f)), new Vector3(0f, -0.3f, (end - 8f) / 2f), new Vector3(2f * LevelLimits.RailX, 0.2f, end + 8f));
        foreach (float side in new[] { -1f, 1f })
        {
            Piece(ground, "Rail", Material("rail", new Color4(0.55f, 0.4f, 0.3f)), new Vector3(side * (LevelLimits.RailX + 0.3f), 0.2f, (end - 8f) / 2f), new Vector3(0.6f, 0.8f, end + 8f));
        }

        var lane = Material("lane", new Color4(0.8f, 0.74f, 0.66f));
        // The extra 0.01 keeps the rightmost lane when adding up the steps lands slightly above
        // the limit.
        for (float x = -LevelLimits.SteeringHalfWidth; x <= LevelLimits.SteeringHalfWidth + 0.01f; x += SnapGrid.LaneStep)
        {
            Piece(ground, "Lane", lane, new Vector3(x, -0.19f, (end - 8f) / 2f), new Vector3(x == 0f ? 0.16f : 0.08f, 0.02f, end + 8f));
        }

        var grid = Material("grid", new Color4(0.72f, 0.66f, 0.58f));
        // A line every 10 units, wider at multiples of 50. Lanes, grid, range lines and start or
        // finish lines each lie 0.01 higher than the layer before, so where they cross the later
        // one shows.
        for (float z = 0f; z <= length; z += 10f)
        {
            Piece(ground, "Grid", grid, new Vector3(0f, -0.18f, z), new Vector3(2f * LevelLimits.RailX, 0.02f, z % 50f == 0f ? 0.3f : 0.12f));
        }

        var range = Material("range", new Color4(0.95f, 0.55f, 0.2f));
        Piece(ground, "First Item Line", range, new Vector3(0f, -0.17f, first), new Vector3(2f * LevelLimits.RailX, 0.02f, 0.25f));
        Piece(ground, "Last Item Line", range, new Vector3(0f, -0.17f, last), new Vector3(2f * LevelLimits.RailX, 0.02f, 0.25f));
        Piece(ground, "Start Line", Material("start", new Color4(0.2f, 0.7f, 0.3f)), new Vector3(0f, -0.16f, 0f), new Vector3(2f * LevelLimits.RailX, 0.02f, 0.6f));
        Piece(ground, "Finish Line", Material("finish", new Color4(0.15f, 0.15f, 0.15f)), new Vector3(0f, -0.16f, length), new Vector3(2f * LevelLimits.RailX, 0.02f, 1f));
        return ground;
    }

    private void AddItem(SceneObject parent, EditorItem item, bool selected, bool named)
    {
        string kind = item.Kind;
        var material = Material(kind, KindLook.Colour(kind));
        float height = KindLook.Height(kind);
        var typed = item.Typed;
        (float Left, float Right, float Front, float Back) area;
        // Kinds with a shape of their own must come before the catch-all for typed items; default
        // is reached only when Typed is null. Each case also sets area, which the marks below
        // need.
        switch (typed)
        {
            case CoinItem coin:
                for (int k = 0; k < coin.Count; k++)
                {
                    Piece(parent, "Coin", material, new Vector3(coin.X + (k * coin.StepX), height / 2f, coin.Z + (k * coin.Spacing)), new Vector3(1.4f, height, 1.4f));
                }

                float lastX = coin.LastX;
                // A diagonal row may run to the left, so the smaller x has to be found: from x 2
                // to a last x of 0, the area is -0.7 to 2.7, half a coin box beyond each end.
                area = (MathF.Min(coin.X, lastX) - 0.7f, MathF.Max(coin.X, lastX) + 0.7f, coin.Z - 0.7f, coin.EndZ);
                break;
            case CannonItem cannon:
                // The side's sign puts the cannon just outside its rail, whatever x the item
                // holds.
                float railX = cannon.Side * (LevelLimits.RailX + 0.6f);
                Piece(parent, "Cannon", material, new Vector3(railX, height / 2f, cannon.Z + (CannonItem.Depth / 2f)), new Vector3(1.6f, height, CannonItem.Depth));
                Piece(parent, "Beam", Material("beam", new Color4(0.3f, 0.5f, 1f)), new Vector3(0f, 0.05f, cannon.Z + (CannonItem.Depth / 2f)), new Vector3(2f * LevelLimits.RailX, 0.05f, 0.15f));
                area = (railX - 0.8f, railX + 0.8f, cannon.Z, cannon.EndZ);
                break;
            case ScraperItem tube:
                var tubeMaterial = Material("tube " + tube.Color, tube.Color);
                Piece(parent, "Tube", tubeMaterial, new Vector3(tube.X, height / 2f, (tube.Z + tube.EndZ) / 2f), new Vector3(2f * tube.HalfWidth, height, tube.EndZ - tube.Z));
                // Shows one dot more than the level, so level 0 still has one; level 2 has three,
                // at 1.5 and 0.5 left of the centre and 0.5 right of it.
                for (int dot = 0; dot <= tube.TubeLevel; dot++)
                {
                    Piece(parent, "Level Dot", Material("dot", new Color4(0.2f, 0.2f, 0.3f)), new Vector3(tube.X - 1.5f + dot, height + 0.1f, tube.Z + 1f), new Vector3(0.6f, 0.2f, 0.6f));
                }

                if (tube.Dough)
                {
                    Piece(parent, "Dough Ball", Material("dough", KindLook.Colour("dough")), new Vector3(tube.X, height + 0.5f, (tube.Z + tube.EndZ) / 2f), new Vector3(1.6f, 1f, 1.6f));
                }

                area = (tube.X - tube.HalfWidth, tube.X + tube.HalfWidth, tube.Z, tube.EndZ);
                break;
            case { } other:
                // Gives very short items a depth of at least 0.4 so they stay visible; the area
                // uses the same depth, so the marks fit the drawn box.
                float depth = MathF.Max(0.4f, other.EndZ - other.Z);
                Piece(parent, kind, material, new Vector3(other.X, height / 2f, other.Z + (depth / 2f)), new Vector3(2f * other.HalfWidth, height, depth));
                area = (other.X - other.HalfWidth, other.X + other.HalfWidth, other.Z, other.Z + depth);
                break;
            default:
                // A field the game refuses: a grey block where the item says it stands.
                Piece(parent, "Unreadable", Material("unreadable", new Color4(0.4f, 0.4f, 0.4f)), new Vector3(item.X, 0.8f, item.Z + 1f), new Vector3(2f, 1.6f, 2f));
                area = (item.X - 1f, item.X + 1f, item.Z, item.Z + 2f);
                break;
        }

        if (named)
        {
            Mark(parent, "Problem Mark", Material("problem", new Color4(0.9f, 0.1f, 0.1f)), area, 0.9f, -0.12f);
        }

        if (selected)
        {
            // Lies slightly lower than the problem mark and reaches further out when both are
            // shown, 1.5 against 0.9, which leaves a yellow rim 0.6 wide around the red.
            Mark(parent, "Selection Mark", Material("selection", new Color4(1f, 0.9f, 0.1f)), area, named ? 1.5f : 0.7f, -0.13f);
        }
    }

    /// <summary>The taken stretches beside a tube red, the free ones between the rails green, over the tube's length.</summary>
    private void AddLanes(SceneObject parent, ScraperItem tube, IReadOnlyList<(float From, float To)> blocked)
    {
        var red = Material("blocked", new Color4(0.95f, 0.15f, 0.15f, 0.5f));
        var green = Material("free", new Color4(0.2f, 0.85f, 0.3f, 0.5f));
        float z = (tube.Z + tube.EndZ) / 2f;
        float depth = tube.EndZ - tube.Z;
        // Sweeps from the left rail: free is the x up to which all is already drawn, which relies
        // on blocked being sorted. With rails at -6 and 6 and stretches (-7, -2) and (-3, 1), red
        // covers -6 to -2 and -3 to 1, then green fills 1 to 6.
        float free = -LevelLimits.RailX;
        foreach (var (from, to) in blocked)
        {
            if (from > free)
            {
                Piece(parent, "Free Lane", green, new Vector3((free + from) / 2f, 3.4f, z), new Vector3(from - free, 0.1f, depth));
            }

            // Cuts the stretch to the space between the rails; one lying wholly outside draws no
            // red.
            float a = MathF.Max(from, -LevelLimits.RailX);
            float b = MathF.Min(to, LevelLimits.RailX);
            if (b > a)
            {
                Piece(parent, "Blocked Lane", red, new Vector3((a + b) / 2f, 3.5f, z), new Vector3(b - a, 0.1f, depth));
            }

            // Taking the larger value keeps a stretch inside an earlier one from moving the sweep
            // back and marking taken space as free.
            free = MathF.Max(free, to);
        }

        if (free < LevelLimits.RailX)
        {
            Piece(parent, "Free Lane", green, new Vector3((free + LevelLimits.RailX) / 2f, 3.4f, z), new Vector3(LevelLimits.RailX - free, 0.1f, depth));
        }
    }

    /// <summary>
    /// Lays a flat plate under the area, wider by margin on all four sides, so that a rim shows
    /// around the item.
    /// </summary>
    private void Mark(SceneObject parent, string name, Material material, (float Left, float Right, float Front, float Back) area, float margin, float y) =>
        Piece(parent, name, material, new Vector3((area.Left + area.Right) / 2f, y, (area.Front + area.Back) / 2f),
            new Vector3(area.Right - area.Left + (2f * margin), 0.05f, area.Back - area.Front + (2f * margin)));

    /// <summary>
    /// Show destroys only the ground or items group, so a piece has to be parented to one of these,
    /// not to the root.
    /// </summary>
    private void Piece(SceneObject parent, string name, Material material, Vector3 position, Vector3 size)
    {
        var piece = _scene.CreateObject(name, parent.Transform);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = size;
        var renderer = piece.Add<MeshRenderer>();
        renderer.Mesh = Box;
        renderer.SharedMaterial = material;
        renderer.CastsShadow = false;
    }

    /// <summary>
    /// The colour counts only when a name is first used; later calls get the cached material
    /// whatever colour they pass. Different colours therefore need different names, which is why a
    /// tube's name includes its colour.
    /// </summary>
    private Material Material(string name, Color4 colour)
    {
        if (!_materials.TryGetValue(name, out var material))
        {
            material = new Material("Editor " + name, colour);
            _materials[name] = material;
        }

        return material;
    }
}
