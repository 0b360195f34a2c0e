/*
 * Each test feeds made-up pad reports through a GamepadFeed into an InputState and reads back
 * buttons, stick and focus. Frame plays one frame in the required order, BeginFrame and then Feed.
 * Because the feed passes on only what differs from the previous report, most tests need at least
 * two frames: one to set the scene and one to show the change, or the lack of it.
 */
using System.Numerics;
using DonutRunner.Platform.Input;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Input;

/// <summary>
/// What a gamepad reports each frame reaches the input state as changes only: buttons go down and up, the stick
/// counts past its dead zone, a pad lying still leaves what a script did alone, and a pad connected or lost counts
/// as a loss of focus that lets everything go.
/// </summary>
public sealed class GamepadFeedTests
{
    /// <summary>
    /// The held buttons arrive as a bit mask in which a button's enum value is its bit position.
    /// </summary>
    private const ushort South = 1 << (int)PadButton.South;
    private const ushort Left = 1 << (int)PadButton.Left;

    private readonly InputState _state = new();
    private readonly GamepadFeed _feed = new();

    private void Frame(bool connected, ushort held, Vector2 stick)
    {
        // Must come before Feed: it ends the previous frame's went-down, went-up and focus-lost
        // marks, and would wipe the new ones if it came after.
        _state.BeginFrame();
        _feed.Feed(_state, connected, held, stick);
    }

    [Fact]
    public void Buttons_go_down_stay_held_and_go_up_as_the_pad_reports_them()
    {
        Frame(true, South | Left, Vector2.Zero);
        Assert.True(_state.PadWentDown(PadButton.South) && _state.PadHeld(PadButton.South) && _state.PadHeld(PadButton.Left));

        // South is gone from the mask and Left is unchanged, so only South reports an edge; a held
        // button must not go down again.
        Frame(true, Left, Vector2.Zero);
        Assert.False(_state.PadWentDown(PadButton.South) || _state.PadHeld(PadButton.South));
        Assert.True(_state.PadWentUp(PadButton.South) && _state.PadHeld(PadButton.Left) && !_state.PadWentDown(PadButton.Left));
        Assert.False(_state.FocusLost);
    }

    /// <summary>
    /// The dead zone ends at length 0.2 and the rest is stretched to full range: 0.6 gives (0.6 -
    /// 0.2) / (1 - 0.2) = 0.5, and 0.2 itself still gives zero. A corner such as (1, 1) is longer
    /// than 1 and is brought back to the rim, and a stick with a NaN part counts as centred.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Sticks => new()
    {
        { new Vector2(0.1f, -0.15f), Vector2.Zero },
        { new Vector2(0.2f, 0f), Vector2.Zero },
        { new Vector2(0.6f, 0f), new Vector2(0.5f, 0f) },
        { new Vector2(0f, -1f), new Vector2(0f, -1f) },
        { new Vector2(1f, 1f), Vector2.Normalize(new Vector2(1f, 1f)) },
        { new Vector2(float.NaN, 0.5f), Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(Sticks))]
    public void The_stick_counts_from_the_edge_of_its_dead_zone_to_the_rim(Vector2 reported, Vector2 expected)
    {
        Frame(true, 0, reported);
        Assert.True(Vector2.Distance(expected, _state.Stick) < 1e-5f, $"{reported} gave {_state.Stick}");
    }

    [Fact]
    public void A_pad_lying_still_leaves_a_scripted_stick_and_buttons_alone()
    {
        Frame(true, 0, Vector2.Zero);
        _state.MoveStick(new Vector2(-0.7f, 0f));
        _state.HoldPadButton(PadButton.Right);
        // The same report as before, so nothing is passed on and the scripted values stay. Writing
        // the pad's zeros every frame would erase them.
        Frame(true, 0, Vector2.Zero);

        Assert.Equal(new Vector2(-0.7f, 0f), _state.Stick);
        Assert.True(_state.PadHeld(PadButton.Right));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_pad_connected_or_lost_is_a_loss_of_focus_that_lets_go_of_everything(bool before, bool after)
    {
        Frame(before, before ? Left : (ushort)0, before ? new Vector2(0.9f, 0f) : Vector2.Zero);
        _state.HoldKey(Key.Right);
        // Repeating the first report lets any focus loss from the initial connection pass, so the
        // one asserted below comes from the change alone.
        Frame(before, before ? Left : (ushort)0, before ? new Vector2(0.9f, 0f) : Vector2.Zero);
        Assert.False(_state.FocusLost);

        Frame(after, 0, Vector2.Zero);

        Assert.True(_state.FocusLost);
        // The keyboard key is let go too, although the pad never reported it.
        Assert.False(_state.PadHeld(PadButton.Left) || _state.KeyHeld(Key.Right));
        Assert.Equal(Vector2.Zero, _state.Stick);
        // The loss is reported for one frame only; a steady connection state does not repeat it.
        Frame(after, 0, Vector2.Zero);
        Assert.False(_state.FocusLost);
    }
}
