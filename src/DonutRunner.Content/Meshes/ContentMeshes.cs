using System.Numerics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Meshes;

/// <summary>
/// The meshes shared by the game's templates, made once per content load. A mesh is an asset: every copy of a
/// template draws the same mesh unless a component takes its own copy (the cream lining does).
/// </summary>
public sealed class ContentMeshes
{
    /// <summary>Unit cube (1 × 1 × 1), scaled by the objects that use it.</summary>
    public Mesh Cube { get; } = MeshFactory.Box(Vector3.One);

    /// <summary>Unit sphere (radius 0.5).</summary>
    public Mesh Ball { get; } = MeshFactory.Sphere(0.5f, 20);

    /// <summary>Unit cylinder along y (radius 0.5, height 1).</summary>
    public Mesh Rod { get; } = MeshFactory.Cylinder(0.5f, 1f, 20);

    /// <summary>Unit capsule along y (radius 0.5, height 2): limbs and sprinkles.</summary>
    public Mesh Pill { get; } = MeshFactory.Capsule(0.5f, 2f, 12);

    /// <summary>The donut ring, lying in the x-z plane: major radius 1, tube radius 0.45.</summary>
    public Mesh Donut { get; } = MeshFactory.Torus(1f, 0.45f, 40, 20);

    /// <summary>The icing ring, a little fatter than the donut so it shows over it.</summary>
    public Mesh Icing { get; } = MeshFactory.Torus(1f, 0.4f, 40, 16);

    /// <summary>The left half of a sliced donut (standing in the x-y plane).</summary>
    public Mesh HalfDonutLeft { get; } = GameShapes.HalfRing(1f, 0.45f, 90f);

    /// <summary>The right half of a sliced donut.</summary>
    public Mesh HalfDonutRight { get; } = GameShapes.HalfRing(1f, 0.45f, -90f);

    /// <summary>A coin standing upright facing z: radius 0.7, 0.16 thick.</summary>
    public Mesh Coin { get; } = new MeshBuilder()
        .Merge(MeshFactory.Cylinder(0.7f, 0.16f, 28), Vector3.Zero, new Vector3(90f, 0f, 0f))
        .Build("Coin");

    /// <summary>The knife's blade (3.2 wide, 2.4 tall above the floor, thin along z).</summary>
    public Mesh KnifeBlade { get; } = GameShapes.KnifeBlade(3.2f, 2.4f, 0.14f);

    /// <summary>The footprint decal.</summary>
    public Mesh Footprint { get; } = GameShapes.Footprint();

    /// <summary>Flat disc of radius 0.5 facing up (oil pools, plate top, shadows).</summary>
    public Mesh Disc { get; } = MeshFactory.Disc(0.5f, 32);

    /// <summary>The rail profile: a long rod along z of radius 0.5 and length 1.</summary>
    public Mesh RailRod { get; } = new MeshBuilder()
        .Merge(MeshFactory.Cylinder(0.5f, 1f, 14), new Vector3(0f, 0f, 0.5f), new Vector3(90f, 0f, 0f))
        .Build("Rail rod");

    /// <summary>The white squares of the finish line (12 × 2 squares of 2 units).</summary>
    public Mesh FinishLight { get; } = GameShapes.CheckerTiles(12, 2, 2f, 0);

    /// <summary>The dark squares of the finish line.</summary>
    public Mesh FinishDark { get; } = GameShapes.CheckerTiles(12, 2, 2f, 1);

    /// <summary>A tube wall for scrapers at tube level 0 (the station scales it per level), 1 unit long along z.</summary>
    public Mesh TubeWall { get; } = GameShapes.OpenTube(Levels.ScraperItem.BaseTubeRadius + 0.3f, Levels.ScraperItem.BaseTubeRadius, 1f);

    /// <summary>The thin ring that marks the ends of a tube.</summary>
    public Mesh TubeRim { get; } = new MeshBuilder()
        .Merge(MeshFactory.Torus(Levels.ScraperItem.BaseTubeRadius + 0.15f, 0.22f, 36, 10), Vector3.Zero, new Vector3(90f, 0f, 0f))
        .Build("Tube rim");
}
