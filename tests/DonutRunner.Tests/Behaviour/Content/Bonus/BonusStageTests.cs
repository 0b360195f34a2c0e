/*
 * Plays the bonus stage through the main scene with simulated touches and keys, and checks
 * walking, coins, pay, jumping and bumpers. Every test enters through IntoTheStage, which builds a
 * new preference store and rig, so no game state passes between tests. Tests that steer by
 * joystick press at Stick, step a frame, then move the finger by a fraction of the joystick's
 * PixelRadius; the finger stays down from there on. Results are read from the BonusStage, the
 * character's animator, the audio play counts and the money.
 */
using System.Numerics;
using DonutRunner.Game;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Animation;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Bonus;

/// <summary>The joystick bonus stage in the main scene: reached from the third win's CONTINUE, walked with the joystick, paid.</summary>
public sealed class BonusStageTests
{
    /// <summary>Where the tests hold the joystick down (pixels of the 540×960 test screen, clear of every button).</summary>
    private static readonly Vector2 Stick = new(270f, 300f);

    /// <summary>The main scene on level counter 2, won, and through the win screen into the bonus stage.</summary>
    internal static (GameRig Rig, BonusStage Bonus) IntoTheStage(int money = 0)
    {
        // The level counter starts at 0, so winning on counter 2 is the third win. Both values are
        // stored before GameRig.Start, so the game begins with them.
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", 2);
        store.SetInt("Money", money);

        // The third win's skin gift comes before the stage and has tests of its own.
        var rig = GameRig.Start(store, h => h.Skins.WinsPerGift = 0);
        rig.Click(rig.Handles.Buttons.Play);
        rig.Gm.Win();
        // Either holder may be the one the win screen shows, so the wait ends on whichever is
        // active first and LeaveWinScreen is called only after that.
        rig.Bed.StepUntil(() => rig.Gm.UI.ContinueHolder!.ActiveInHierarchy || rig.Gm.UI.collectHolder!.ActiveInHierarchy, 600);
        rig.Gm.LeaveWinScreen();
        rig.Bed.Step();
        return (rig, rig.Gm.Bonus!);
    }

    [Fact]
    public void The_third_win_leads_into_the_stage_with_the_joystick_scheme_and_time_runs_out_into_the_next_level_s_menu()
    {
        var (rig, bonus) = IntoTheStage(money: 7);
        var ui = rig.Gm.UI;

        Assert.True(bonus.IsRunning);
        Assert.Equal("-----", rig.Panels);
        Assert.Equal(JoystickUse.UseJoystick, ui.ControlType);
        Assert.True(ui.Joystick!.ActiveInHierarchy);
        Assert.True(bonus.Tutorial!.ActiveInHierarchy);
        Assert.True(bonus.Panel!.ActiveInHierarchy);
        Assert.Null(rig.Gm.levelsSystem.CurrentLevelGo);
        Assert.Same(bonus.Character!.Transform, rig.Gm.camControl.CameraTarget);
        Assert.Equal(18, bonus.CoinsLeft.Count);

        // Nobody touches the joystick: the time runs out with nothing collected.
        rig.Bed.StepSeconds(bonus.Duration + 0.1f);

        Assert.False(bonus.IsRunning);
        Assert.Equal(0, bonus.Coins);
        Assert.Equal("M----", rig.Panels);
        // The counter has gone from 2 to 3 and is checked again in the stored preferences below,
        // while the money stays at 7 because no coin was collected.
        Assert.Equal(3, rig.Gm.CurrentLevel);
        Assert.Equal(rig.TemplateName(3), rig.LevelName);
        Assert.Equal(JoystickUse.Swipe, ui.ControlType);
        Assert.False(ui.Joystick.Active);
        Assert.False(bonus.Panel.ActiveInHierarchy);
        Assert.Equal(7, rig.Gm.Money);
        Assert.Equal(3, rig.Scene.Preferences.GetInt("Level", -1));
    }

    /// <summary>
    /// The expected speed is the length of the deflection: (0.6, 0.8) gives √(0.36 + 0.64) = 1 and
    /// (0.3, 0.4) gives 0.5. The (0, 0) row holds the finger without moving it, which leaves the
    /// speed at 0 but still hides the tutorial.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.6f, 0.8f, 1f)]
    [InlineData(0.3f, 0.4f, 0.5f)]
    public void The_joystick_s_deflection_is_the_character_s_Speed(float x, float y, float speed)
    {
        var (rig, bonus) = IntoTheStage();
        float radius = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!.PixelRadius;
        // The press gets a frame of its own, so that the move after it counts as a deflection from
        // Stick and not as a press somewhere else.
        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.Step();
        rig.Bed.MoveTo(Stick.X + (x * radius), Stick.Y + (y * radius));
        rig.Bed.Step(2);

        var animator = bonus.Character!.CharacterAnimatore!;
        Assert.Equal(speed, animator.GetFloat("Speed"), 3);
        Assert.False(bonus.Tutorial!.ActiveInHierarchy);
    }

    [Fact]
    public void Held_arrow_keys_walk_the_character_when_the_joystick_is_left_alone()
    {
        var (rig, bonus) = IntoTheStage();
        var character = bonus.Character!.Transform;
        var start = character.Position;

        // Two keys at once make a diagonal, yet Speed must read 1 and not the 1.41 that adding two
        // unit directions would give.
        rig.Bed.HoldKey(Key.Up);
        rig.Bed.HoldKey(Key.Left);
        rig.Bed.StepSeconds(0.5f);
        Assert.Equal(1f, bonus.Character.CharacterAnimatore!.GetFloat("Speed"), 3);
        rig.Bed.ReleaseKey(Key.Up);
        rig.Bed.ReleaseKey(Key.Left);
        rig.Bed.Step();
        var walked = character.Position - start;
        rig.Bed.Step();

        Assert.True(walked.Z > 1.5f && walked.X < -1.5f, $"walked {walked}");
        Assert.Equal(0f, bonus.Character.CharacterAnimatore!.GetFloat("Speed"));
    }

    [Fact]
    public void Walking_over_coins_collects_them_and_the_stage_pays_each_at_its_worth_and_says_so_over_the_menu()
    {
        var (rig, bonus) = IntoTheStage(money: 5);
        var character = bonus.Character!.Transform;
        var firstCoin = bonus.CoinsLeft.OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, character.Position)).First();
        float radius = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!.PixelRadius;
        // The arena's ground is the XZ plane, so world X becomes the stick's x and world Z its y.
        // Normalizing and scaling by the radius gives full deflection straight at the coin.
        var to = firstCoin.Transform.Position - character.Position;
        var direction = Vector2.Normalize(new Vector2(to.X, to.Z));
        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.Step();
        rig.Bed.MoveTo(Stick.X + (direction.X * radius), Stick.Y + (direction.Y * radius));

        rig.Bed.StepUntil(() => bonus.Coins > 0, 300);

        Assert.False(firstCoin.Active);
        Assert.Equal(17, bonus.CoinsLeft.Count);
        Assert.True(rig.Scene.Audio.Played.GetValueOrDefault("Coin") >= 1);
        int collected = 0;
        // The finger is still down, so more coins may be picked up until time runs out. The count
        // is copied before IsRunning is tested, so the last poll also records the final total.
        rig.Bed.StepUntil(() =>
        {
            collected = bonus.Coins;
            return !bonus.IsRunning;
        }, 2000);

        // Each coin is worth 6 and 1 more for every level counter: more than a coin of the level before it.
        int worth = 6 + bonus.LevelBefore;
        // With LevelBefore at 2, for example, a coin is worth 8, and three coins turn the starting
        // 5 into 29.
        Assert.Equal(worth, bonus.CoinWorth(bonus.LevelBefore));
        Assert.Equal(5 + (collected * worth), rig.Gm.Money);
        Assert.Equal(collected * worth, bonus.LastPaid);
        Assert.True(bonus.ResultPanel!.Active);
        Assert.Equal($"BONUS: {collected} COINS \u00d7 {worth} = +{collected * worth}", bonus.ResultText!.Text);
        rig.Bed.StepSeconds(bonus.ResultSeconds + 0.1f);
        Assert.False(bonus.ResultPanel.Active);
    }

    [Fact]
    public void The_jump_button_and_Space_make_the_character_jump_and_play_jump_but_not_while_its_manager_is_off()
    {
        var (rig, bonus) = IntoTheStage();
        var player = bonus.Character!;
        var mover = player.SceneObject.Find<CharacterMover>()!;
        var animator = player.CharacterAnimatore!;
        rig.Bed.Step(5);

        var jump = rig.Scene.FindByName("Jump Button")!.Find<DonutRunner.Platform.UI.Button>()!;
        rig.Click(jump);
        rig.Bed.Step(3);
        Assert.False(mover.IsGrounded);
        Assert.Single(animator.FiredTriggers, "jump");
        rig.Bed.StepUntil(() => mover.IsGrounded, 120);

        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(3);
        // FiredTriggers keeps adding up through the test, so each check expects the running total
        // and not the jumps since the last one.
        Assert.Equal(2, animator.FiredTriggers.Count(t => t == "jump"));
        rig.Bed.StepUntil(() => mover.IsGrounded, 120);

        // Switched off and on twice it still answers a jump once; switched off it does not answer at all.
        player.Enabled = false;
        player.Enabled = true;
        player.Enabled = false;
        player.Enabled = true;
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(3);
        // Exactly one more than before: if switching off and on had doubled the answer, the total
        // would be 4 or higher.
        Assert.Equal(3, animator.FiredTriggers.Count(t => t == "jump"));
        rig.Bed.StepUntil(() => mover.IsGrounded, 120);

        player.Enabled = false;
        rig.Bed.PressKey(Key.Space);
        rig.Bed.Step(3);
        // The mover leaves the ground even with the player disabled; what stays silent is the
        // animator's jump trigger, whose total remains 3.
        Assert.False(mover.IsGrounded);
        Assert.Equal(3, animator.FiredTriggers.Count(t => t == "jump"));
    }

    [Fact]
    public void A_bumper_in_the_arena_wobbles_boings_and_throws_the_character_back()
    {
        var (rig, bonus) = IntoTheStage();
        var character = bonus.Character!.Transform;
        var bumper = rig.Scene.FindByName("Arena Bumper 2")!;
        // The character starts 4 units to the bumper's +X side, and the stick is then pushed fully
        // left, so it walks straight into the bumper.
        character.Position = bumper.Transform.Position + new Vector3(4f, 0f, 0f);
        float radius = rig.Gm.UI.Joystick!.Find<OnScreenJoystick>()!.PixelRadius;
        rig.Bed.PressAt(Stick.X, Stick.Y);
        rig.Bed.Step();
        rig.Bed.MoveTo(Stick.X - radius, Stick.Y);

        rig.Bed.StepUntil(() => rig.Scene.Audio.Played.GetValueOrDefault("Boing") > 0, 120);
        // The gap along X at the moment of the hit. The stick still pushes left during the next
        // 0.2 seconds, so a wider gap afterwards can only come from the bumper's push.
        float closest = character.Position.X - bumper.Transform.Position.X;
        rig.Bed.StepSeconds(0.2f);

        Assert.True(character.Position.X - bumper.Transform.Position.X > closest, "the push throws the character back against the stick");
        Assert.Equal(1, bumper.FindInChildren<DonutRunner.Platform.Tweening.TweenAnimation>()!.RestartCount);
    }
}
