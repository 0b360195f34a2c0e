using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;

namespace DonutRunner.Content.Autopilot;

/// <summary>
/// The autopilot's way through a bonus stage: it holds the on-screen joystick down in the lower middle of the screen
/// and drags it toward the nearest coin still to collect, and taps Space to jump when that coin hangs above a
/// platform within a jump's reach. Lets go when the stage ends. Allocates nothing.
/// </summary>
public sealed class BonusPilot
{
    /// <summary>A coin more than this above the character's feet needs a jump, world units.</summary>
    private const float JumpAbove = 2.6f;

    /// <summary>Horizontal distance to such a coin at which the jump is made, world units.</summary>
    private const float JumpReach = 3.2f;

    private bool _held;

    /// <summary>True while it holds the pointer down.</summary>
    public bool Holding => _held;

    /// <summary>Number of jumps asked for.</summary>
    public int Jumps { get; private set; }

    /// <summary>Drives the character of <paramref name="bonus"/> while it runs; releases the pointer otherwise.</summary>
    public void Feed(InputState state, Scene scene, BonusStage bonus)
    {
        var character = bonus.Character;
        if (!bonus.IsRunning || character == null)
        {
            Release(state);
            return;
        }

        var centre = new Vector2(scene.Screen.Width * 0.5f, scene.Screen.Height * 0.3f);
        if (!_held)
        {
            state.PressPointer(centre);
            _held = true;
            return;
        }

        var at = character.Transform.Position;
        SceneObject? nearest = null;
        float best = float.MaxValue;
        var coins = bonus.CoinsLeft;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var d = coin.Transform.Position - at;
            float flat = (d.X * d.X) + (d.Z * d.Z);
            if (flat < best)
            {
                best = flat;
                nearest = coin;
            }
        }

        if (nearest == null)
        {
            state.MovePointer(centre);
            return;
        }

        var to = nearest.Transform.Position - at;
        var direction = new Vector2(to.X, to.Z);
        float distance = direction.Length();
        direction = distance > 1e-3f ? direction / distance : Vector2.Zero;
        float radius = GameManager.inst.OfScene(scene)?.UI.Joystick?.Find<OnScreenJoystick>()?.PixelRadius ?? 60f;
        state.MovePointer(centre + (direction * radius * 0.95f));

        var mover = character.SceneObject.Find<CharacterMover>();
        if (to.Y > JumpAbove && distance < JumpReach && mover is { IsGrounded: true })
        {
            state.PressKey(Key.Space);
            Jumps++;
        }
    }

    private void Release(InputState state)
    {
        if (_held)
        {
            state.ReleasePointer(state.PointerPosition);
            _held = false;
        }
    }
}
