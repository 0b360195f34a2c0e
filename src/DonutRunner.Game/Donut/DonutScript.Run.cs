using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Mathematics;

namespace DonutRunner.Game.Donut;

// The first touch, the forward run and the sideways steering, the extra fall before the first floor contact,
// and freezing the character rig.
public sealed partial class DonutScript
{
    /// <summary>How fast a sideways knock fades, per second.</summary>
    private const float KnockFade = 6f;

    /// <summary>The sideways speed of the last knock still left, units per second.</summary>
    private float _sideKnock;

    /// <summary>
    /// Before the first frame: becomes the camera target, captures the rest poses of the rig and of the model's
    /// physics parts, applies the starting baking level and captures the down-force and the axis locks.
    /// </summary>
    protected override void OnBeforeFirstFrame()
    {
        var manager = GameManager.inst.OfScene(Scene);
        if (manager != null && manager.camControl != null)
        {
            manager.camControl.CameraTarget = Transform;
        }

        FixRots = new List<Quaternion>(Spines.Length);
        foreach (var bone in Spines)
        {
            FixRots.Add(bone == null ? Quaternion.Identity : bone.LocalRotation);
        }

        DonutRegRot = new List<Quaternion>(DonutRegs.Length);
        DonutRegsPos = new List<Vector3>(DonutRegs.Length);
        foreach (var part in DonutRegs)
        {
            DonutRegsPos.Add(part == null ? Vector3.Zero : part.Transform.LocalPosition);
            DonutRegRot.Add(part == null ? Quaternion.Identity : part.Transform.LocalRotation);
        }

        SetBakingLevel(0);

        initDownForce = Force?.Force ?? Vector3.Zero;
        initConstaint = rb?.Locks ?? default;
        _lastX = Transform.Position.X;
        _lastZ = Transform.Position.Z;
    }

    /// <summary>The first touch: marks play as started and tells the game manager to start the game.</summary>
    public void StartTheGame()
    {
        StartPlaying = true;
        GameManager.inst.OfScene(Scene)?.StartGame();
    }

    /// <summary>
    /// Every frame, after the scraper head drive: the forward run by the base, extra and sliding speeds, the
    /// sideways move toward the pointer's (or the arrow keys') target, the character's turn toward the side it is steered to (degrees)
    /// and the animator's "Speed". Nothing moves before the first touch, while knocked down, dead or on the plate.
    /// </summary>
    public void Control()
    {
        var input = Scene.Input;
        // A press on a menu button or panel is the menu's, not the first touch of the run; so is one while a gift or a
        // purchase's celebration is on screen.
        if (input.PointerWentDown && !StartPlaying && !Scene.PressTakenByUi && Presentation.GiftScript.init.OfScene(Scene) is not { IsOffering: true })
        {
            StartTheGame();
        }

        if (isDown || isDead || endRunning || !StartPlaying)
        {
            return;
        }

        float dt = Scene.Clock.FrameTime;
        Speed = MathUtil.Lerp(Speed, MaxSpeed, dt * MaxSpeed * 2f);
        Transform.Position += Transform.Forward * ((Speed + SpeedUp + SlidingSpeed) * dt);

        int screenWidth = Scene.Screen.Width;
        // A press on a button (the pause button) is the UI's: it does not steer.
        // While a knock lasts it steers, not the pointer.
        // The pointer counts where it is on the screen: dragged past the window's edge it holds at that edge, so the
        // target (and the character's turn) never runs past twice the half-width.
        if (input.PointerHeld && !input.PointerOwnedByUi && screenWidth > 0 && _sideKnock == 0f)
        {
            float pointerX = Math.Clamp(input.PointerPosition.X, 0f, screenWidth);
            x = XMaxSides * ((pointerX / screenWidth - 0.5f) * 2f) * 2f;
        }

        // Held arrow keys (or the gamepad's d-pad, or its stick as far as it is pushed) move the same target smoothly
        // to the side, at most to the edge; let go, it stays (not during a knock either).
        int held = (input.KeyHeld(Key.Right) || input.PadHeld(PadButton.Right) ? 1 : 0) - (input.KeyHeld(Key.Left) || input.PadHeld(PadButton.Left) ? 1 : 0);
        float keys = held != 0 ? held : input.Stick.X;
        if (keys != 0f && _sideKnock == 0f)
        {
            float reach = MathF.Max(XMaxSides, 0f);
            x = Math.Clamp(x + (keys * KeySteerSpeed * dt), -reach, reach);
        }

        if (_sideKnock != 0f)
        {
            // A knock moves both the donut and its steering target, so it is not pulled straight back.
            float push = _sideKnock * dt;
            Xpos += push;
            x = Math.Clamp(x + push, -MathF.Max(XMaxSides, 0f), MathF.Max(XMaxSides, 0f));
            _sideKnock *= MathF.Max(0f, 1f - (dt * KnockFade));
            if (MathF.Abs(_sideKnock) < 0.05f)
            {
                _sideKnock = 0f;
            }
        }

        float l = MathUtil.Lerp(Xpos, x, dt * MovementSmoothness);
        Vector3 p = Transform.Position;

        // The final scenario shrinks the range to nothing; a range that has gone below zero holds the centre line.
        float halfWidth = MathF.Max(XMaxSides, 0f);
        Xpos = Math.Clamp(l, -halfWidth, halfWidth);

        float h;
        float a;
        bool scrapping = CurrentScrapper != null;
        if (scrapping)
        {
            Xpos = CurrentScrapperInitPos.X;
            if (Force != null)
            {
                Force.Force = Vector3.Zero;
            }

            h = ScrappingHight;
            if (rb != null)
            {
                rb.AffectedByGravity = false;
            }

            if (!Froozen)
            {
                FreezCharacter();
            }

            a = 0f;
        }
        else
        {
            h = p.Y;
            a = (x - l) * 2f;
        }

        SlidingSpeed = MathUtil.Lerp(SlidingSpeed, scrapping ? SlidSpeed : 0f, dt);
        Transform.Position = new Vector3(Xpos, h, p.Z);

        if (CharacterHolder != null)
        {
            CharacterHolder.LocalRotation = MathUtil.FromEuler(0f, a, 0f);
        }

        CharacterAnimator?.SetFloat("Speed", SpeedUp + Speed);
    }

    /// <summary>
    /// Throws the running donut sideways at <paramref name="sidewaysSpeed"/> units per second (positive: to the
    /// right); the push fades out within about half a second and takes the steering target along.
    /// </summary>
    public void KnockSideways(float sidewaysSpeed)
    {
        if (isDead || endRunning || CurrentScrapper != null)
        {
            return;
        }

        _sideKnock = sidewaysSpeed;
    }

    /// <summary>
    /// Every physics step: until the first floor contact, a falling donut (vertical speed at most 1 unit per
    /// second) gets ten times gravity as extra downward acceleration, so it drops onto the track quickly.
    /// </summary>
    public void JumpUpdate()
    {
        if (isDown || isDead || endRunning || OnTheGround || rb == null || CurrentScrapper != null)
        {
            return;
        }

        Vector3 velocity = rb.Velocity;
        if (velocity.Y > 1f)
        {
            return;
        }

        float g = Scene.Physics.Gravity.Y;
        float t = Scene.Clock.FrameTime;
        rb.Velocity = velocity + new Vector3(0f, g * 10f * t, 0f);
    }

    /// <summary>Stops the character's animation and puts every bone of <see cref="Spines"/> back into its rest rotation.</summary>
    public void FreezCharacter()
    {
        if (CharacterAnimator != null)
        {
            CharacterAnimator.Enabled = false;
        }

        int count = Math.Min(Spines.Length, FixRots.Count);
        for (int i = 0; i < count; i++)
        {
            if (Spines[i] != null)
            {
                Spines[i].LocalRotation = FixRots[i];
            }
        }

        Froozen = true;
    }

    /// <summary>Lets the character's animation drive the rig again; the bones keep their rotations until it does.</summary>
    public void DefreezCharacter()
    {
        if (CharacterAnimator != null)
        {
            CharacterAnimator.Enabled = true;
        }

        Froozen = false;
    }
}
