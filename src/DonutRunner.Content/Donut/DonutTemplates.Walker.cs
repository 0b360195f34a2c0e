using System.Numerics;
using DonutRunner.Content.Track;
using DonutRunner.Game.Donut;
using DonutRunner.Game.Levels;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Physics;

namespace DonutRunner.Content.Donut;

// The donut character on its own legs, walked with the on-screen joystick in the bonus stage.
public sealed partial class DonutTemplates
{
    /// <summary>Walking speed of the character at full joystick deflection, units per second.</summary>
    public const float WalkSpeed = 7f;

    /// <summary>
    /// Adds the walking donut character under <paramref name="parent"/> at <paramref name="position"/>, tagged "Player":
    /// its character input (joystick and Space), its character mover (ground found by rays, layer <paramref name="groundLayers"/>),
    /// the player manager that drives its animation, and a weightless body with a solid ball so bumpers feel it.
    /// </summary>
    public PlayerManager AddWalker(SceneObject parent, Vector3 position, int groundLayers)
    {
        var m = _kit.Materials;
        var meshes = _kit.Meshes;
        var root = _kit.Node(parent, "Walking Donut", position);
        root.Tag = TrackTags.Player;

        // Its own ground rays must not meet its own ball.
        root.Layer = PhysicsLayers.IgnoreRayCasts;
        var body = root.Add<PhysicsBody>();
        body.AffectedByGravity = false;
        body.Locks = AxisLocks.All;
        TemplateKit.Sphere(root, 1.2f, new Vector3(0f, RingHeight, 0f), trigger: false);

        var rig = _kit.Node(root, "Rig", Vector3.Zero);
        var animator = rig.Add<AnimationController>();
        animator.Graph = CharacterPoses.Character();
        var turn = _kit.Node(rig, "Turn", Vector3.Zero);
        var model = _kit.Node(turn, "Donut Model", new Vector3(0f, RingHeight, 0f));
        _kit.Shape(model, "Ring", meshes.Donut, m.BakingMaterials[1], Vector3.Zero, new Vector3(90f, 0f, 0f));
        _kit.Shape(model, "Icing", meshes.Icing, m.Icing, new Vector3(0f, 0f, -0.2f), new Vector3(90f, 0f, 0f), new Vector3(1.03f, 0.75f, 1.03f));
        AddFace(model);
        _kit.Shape(turn, "Hips", meshes.Ball, m.Character, new Vector3(0f, 0.55f, 0f), default, new Vector3(0.9f, 0.38f, 0.55f));
        Limb(turn, "LegL", new Vector3(-0.32f, 0.55f, 0f), new Vector3(0.2f, 0.13f, 0.2f), -0.24f, out _);
        Limb(turn, "LegR", new Vector3(0.32f, 0.55f, 0f), new Vector3(0.2f, 0.13f, 0.2f), -0.24f, out _);
        var armL = Limb(turn, "ArmL", new Vector3(-1.32f, RingHeight, 0f), new Vector3(0.18f, 0.2f, 0.18f), -0.32f, out _);
        var armR = Limb(turn, "ArmR", new Vector3(1.32f, RingHeight, 0f), new Vector3(0.18f, 0.2f, 0.18f), -0.32f, out _);
        _kit.Shape(armL, "Glove", meshes.Ball, m.White, new Vector3(0f, -0.7f, 0f), default, Vector3.One * 0.34f);
        _kit.Shape(armR, "Glove", meshes.Ball, m.White, new Vector3(0f, -0.7f, 0f), default, Vector3.One * 0.34f);

        // Input before the mover, so the mover walks on this frame's input; the manager reads both afterwards.
        var input = root.Add<CharacterInput>();
        var mover = root.Add<CharacterMover>();
        mover.Speed = WalkSpeed;
        mover.JumpSpeed = 8.5f;
        mover.Gravity = 22f;
        mover.GroundFromPhysics = true;
        mover.GroundLayerMask = groundLayers;
        var player = root.Add<PlayerManager>();
        player.input = input;
        player.CharacterAnimatore = animator;
        return player;
    }
}
