using System.Numerics;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Track;

/// <summary>
/// The road piece that the road streams beside and below the track: <see cref="Length"/> of rails and curbs, and the
/// scenery of three environments (candy field, lollipop forest, icing river), of which a piece shows the one the
/// road has drawn (<see cref="RoadPieceLook"/>). The rails take the level's rail colour (the shared track material). The road places a piece at y -0.5, so its children sit 0.5 higher
/// than their world height. Each group's shapes of one material are merged into one mesh.
/// </summary>
public sealed class RoadScenery
{
    /// <summary>Length of one piece along z, world units.</summary>
    public const float Length = 32f;

    /// <summary>The environments, in index order.</summary>
    public static readonly IReadOnlyList<string> EnvironmentNames = new[] { "Candy Field", "Lollipop Forest", "Icing River" };

    // The road places a piece 0.5 below the floor's top.
    private const float Lift = 0.5f;

    private readonly TemplateKit _kit;
    private readonly Material _field = Matte("Candy field", 0xBDEFCB);
    private readonly Material _forest = Matte("Lollipop meadow", 0xD9F5C4);
    private readonly Material _bank = Matte("Icing bank", 0xFFF4E0);
    private readonly Material _river = Glossy("Icing river", 0xBFE6FF, 0.9f);
    private readonly Material _wafer = Glossy("Wafer", 0xE8B878, 0.3f);
    private readonly Material[] _candy;

    /// <summary>
    /// A builder using <paramref name="kit"/>'s meshes. One of the four candy colours, and the marshmallows on the icing
    /// river, are the level's accent (the shared track material the level palettes recolour), so each environment
    /// shows the level's decoration colour, the colour-blind-safe set's orange included.
    /// </summary>
    public RoadScenery(TemplateKit kit)
    {
        _kit = kit;
        _candy = new[]
        {
            kit.Materials.Track.Accent, Glossy("Candy lemon", 0xFFD95E, 0.7f), Glossy("Candy blue", 0x7FC8FF, 0.7f),
            Glossy("Candy lilac", 0xC39BFF, 0.7f),
        };
    }

    /// <summary>The road-piece template: rails, curbs and the three environment groups, with its <see cref="RoadPieceLook"/>.</summary>
    public SceneObject Build()
    {
        var root = _kit.Root("Road Piece");
        AddRails(root);
        var groups = new SceneObject?[EnvironmentNames.Count];
        groups[0] = CandyField(_kit.Node(root, EnvironmentNames[0], Vector3.Zero));
        groups[1] = LollipopForest(_kit.Node(root, EnvironmentNames[1], Vector3.Zero));
        groups[2] = IcingRiver(_kit.Node(root, EnvironmentNames[2], Vector3.Zero));
        root.Add<RoadPieceLook>().Environments = groups;
        return root;
    }

    private void AddRails(SceneObject root)
    {
        var meshes = _kit.Meshes;
        var rails = new MeshBuilder();
        var curbs = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * LevelLimits.RailX;
            rails.Merge(meshes.RailRod, new Vector3(x, 1.1f + Lift, 0f), default, new Vector3(0.45f, 0.45f, Length));
            curbs.Merge(meshes.Cube, new Vector3(x, 0.15f + Lift, Length / 2f), default, new Vector3(0.9f, 0.3f, Length));
            for (float z = 2f; z < Length; z += 8f)
            {
                rails.Merge(meshes.Rod, new Vector3(x, 0.55f + Lift, z), default, new Vector3(0.35f, 1.1f, 0.35f));
            }
        }

        _kit.Shape(root, "Rails", rails.Build("Road rails"), _kit.Materials.Track.Rail, Vector3.Zero, shadow: false);
        _kit.Shape(root, "Curbs", curbs.Build("Road curbs"), _kit.Materials.Rim, Vector3.Zero, shadow: false);
    }

    /// <summary>Mint meadows on both sides with gumdrops and wrapped sweets scattered over them.</summary>
    private SceneObject CandyField(SceneObject group)
    {
        var meshes = _kit.Meshes;
        Ground(group, _field);
        var colours = NewBuilders();
        int i = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = 3f; z < Length; z += 7f, i++)
            {
                for (int row = 0; row < 3; row++)
                {
                    float x = side * (16f + (row * 9f) + ((i * 5 + row * 3) % 4));
                    float dz = z + ((row * 3) % 5);
                    var colour = colours[(i + row) % colours.Length];
                    if ((i + row) % 2 == 0)
                    {
                        // A gumdrop.
                        colour.Merge(meshes.Ball, new Vector3(x, 0.4f, dz), default, new Vector3(2.6f, 2.4f, 2.6f));
                    }
                    else
                    {
                        // A wrapped sweet: a ball with a twist on each end.
                        colour.Merge(meshes.Ball, new Vector3(x, 1.2f, dz), default, new Vector3(2.2f, 1.6f, 1.6f));
                        colour.Merge(meshes.Rod, new Vector3(x - 1.5f, 1.2f, dz), new Vector3(0f, 0f, 90f), new Vector3(1.2f, 0.8f, 1.2f));
                        colour.Merge(meshes.Rod, new Vector3(x + 1.5f, 1.2f, dz), new Vector3(0f, 0f, 90f), new Vector3(1.2f, 0.8f, 1.2f));
                    }
                }
            }
        }

        Shapes(group, colours);
        return group;
    }

    /// <summary>Rows of tall lollipops in four colours on a pale meadow.</summary>
    private SceneObject LollipopForest(SceneObject group)
    {
        var meshes = _kit.Meshes;
        Ground(group, _forest);
        var colours = NewBuilders();
        var sticks = new MeshBuilder();
        int i = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = 2f; z < Length; z += 8f, i++)
            {
                for (int row = 0; row < 3; row++)
                {
                    float x = side * (17f + (row * 8f) + ((i + row) % 3));
                    float dz = z + (row * 2.5f);
                    float height = 5f + ((i + (row * 2)) % 3 * 1.6f) + row;
                    sticks.Merge(meshes.Rod, new Vector3(x, (height / 2f) - 0.5f + Lift, dz), default, new Vector3(0.35f, height, 0.35f));
                    colours[(i + row) % colours.Length].Merge(meshes.Rod, new Vector3(x, height + 1.2f + Lift, dz), new Vector3(90f, 0f, 0f), new Vector3(3.4f, 0.7f, 3.4f));
                    sticks.Merge(meshes.Donut, new Vector3(x, height + 1.2f + Lift, dz - 0.4f), new Vector3(90f, 0f, 0f), new Vector3(0.9f, 0.3f, 0.9f));
                }
            }
        }

        _kit.Shape(group, "Sticks", sticks.Build("Lollipop sticks"), _kit.Materials.Rim, Vector3.Zero, shadow: false);
        Shapes(group, colours);
        return group;
    }

    /// <summary>A glossy icing river on each side between cream banks, with wafer rafts and marshmallows floating on it.</summary>
    private SceneObject IcingRiver(SceneObject group)
    {
        var meshes = _kit.Meshes;
        Ground(group, _bank);
        var river = new MeshBuilder();
        var wafers = new MeshBuilder();
        var mallows = new MeshBuilder();
        int i = 0;
        foreach (float side in new[] { -1f, 1f })
        {
            river.Merge(meshes.Cube, new Vector3(side * 28f, -0.62f + Lift, Length / 2f), default, new Vector3(18f, 0.2f, Length));
            for (float z = 4f; z < Length; z += 10f, i++)
            {
                float x = side * (22f + ((i * 7) % 11));
                wafers.Merge(meshes.Cube, new Vector3(x, -0.35f + Lift, z), new Vector3(0f, (i * 23) % 40 - 20, 0f), new Vector3(3.2f, 0.5f, 2f));
                mallows.Merge(meshes.Rod, new Vector3(-x * 0.95f + (side * 3f), -0.2f + Lift, z + 4f), default, new Vector3(1.4f, 1.1f, 1.4f));
            }

            // Wafer fences along the near bank.
            wafers.Merge(meshes.Cube, new Vector3(side * 18.6f, 0.1f + Lift, Length / 2f), default, new Vector3(0.8f, 1.2f, Length));
        }

        _kit.Shape(group, "River", river.Build("Icing river"), _river, Vector3.Zero, shadow: false);
        _kit.Shape(group, "Wafers", wafers.Build("Wafers"), _wafer, Vector3.Zero, shadow: false);
        _kit.Shape(group, "Marshmallows", mallows.Build("Marshmallows"), _kit.Materials.Track.Accent, Vector3.Zero, shadow: false);
        return group;
    }

    // The environment's own ground beside the track, just above the level's wide ground.
    private void Ground(SceneObject group, Material material)
    {
        var ground = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            ground.Merge(_kit.Meshes.Cube, new Vector3(side * 52f, -0.78f + Lift, Length / 2f), default, new Vector3(78f, 0.2f, Length));
        }

        _kit.Shape(group, "Ground", ground.Build("Environment ground"), material, Vector3.Zero, shadow: false);
    }

    private MeshBuilder[] NewBuilders() => _candy.Select(_ => new MeshBuilder()).ToArray();

    private void Shapes(SceneObject group, MeshBuilder[] colours)
    {
        for (int c = 0; c < colours.Length; c++)
        {
            if (colours[c].Count > 0)
            {
                _kit.Shape(group, _candy[c].Name, colours[c].Build(_candy[c].Name), _candy[c], Vector3.Zero, shadow: false);
            }
        }
    }

    private static Material Glossy(string name, int rgb, float gloss) => new(name, TrackPalette.Hex(rgb)) { Gloss = gloss };

    private static Material Matte(string name, int rgb) => new(name, TrackPalette.Hex(rgb)) { Gloss = 0.05f };
}
