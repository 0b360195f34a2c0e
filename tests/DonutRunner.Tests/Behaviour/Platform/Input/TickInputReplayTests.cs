/*
 * Checks that input recorded tick by tick in one test scene comes back identical when played into
 * another. A script feeds a live scene frame by frame while a recorder, wrapped in a log, sits in
 * the loop's tick-input slot; the recorder's bytes then go through the player's check and into a
 * second scene with a log of its own, and the two logs must match. Further tests cover the size of
 * a recording, live input during a replay, and damaged streams that the check must refuse with a
 * fitting reason.
 */
using System.Globalization;
using System.Text;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Input;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Input;

/// <summary>A tick-input recording played into another scene gives every tick exactly the input the recorded tick took.</summary>
public sealed class TickInputReplayTests
{
    /// <summary>Writes down the input each tick sees, after the handler it wraps has had its turn.</summary>
    private sealed class TickLog(ITickInputHandler inner) : ITickInputHandler
    {
        /// <summary>
        /// One line of text per tick, in tick order, so comparing two lists also compares how many
        /// ticks ran.
        /// </summary>
        public List<string> Ticks { get; } = new();

        public void TakeTick(Scene scene)
        {
            // The wrapped handler has to go first: a player puts the recorded input into the scene
            // here, and describing the scene earlier would log what was there before it.
            inner.TakeTick(scene);
            Ticks.Add(Describe(scene));
        }

        private static string Describe(Scene scene)
        {
            var input = scene.Input;
            // The screen size is part of the line, so a replay that misses a resize fails even
            // when the pointer and keys agree.
            var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"{input.PointerPosition} h{input.PointerHeld} d{input.PointerWentDown} u{input.PointerWentUp} f{input.FocusLost} {scene.Screen.Width}x{scene.Screen.Height}"));
            foreach (var edge in input.PointerEdges)
            {
                text.Append(CultureInfo.InvariantCulture, $" [{edge.Down} {edge.Position}]");
            }

            foreach (var key in Enum.GetValues<Key>())
            {
                // Only keys with something to report are written, which keeps a failing comparison
                // readable; a key missing from one log still makes the lines differ.
                if (input.KeyWentDown(key) || input.KeyHeld(key) || input.KeyWentUp(key))
                {
                    text.Append(CultureInfo.InvariantCulture, $" {key}:{input.KeyWentDown(key)}/{input.KeyHeld(key)}/{input.KeyWentUp(key)}");
                }
            }

            foreach (var button in Enum.GetValues<PadButton>())
            {
                if (input.PadWentDown(button) || input.PadHeld(button) || input.PadWentUp(button))
                {
                    text.Append(CultureInfo.InvariantCulture, $" pad {button}:{input.PadWentDown(button)}/{input.PadHeld(button)}/{input.PadWentUp(button)}");
                }
            }

            text.Append(CultureInfo.InvariantCulture, $" stick {input.Stick}");
            return text.ToString();
        }
    }

    /// <summary>What happens before display frame n (counting from 0).</summary>
    private static readonly Dictionary<string, Action<TestScene, int>> Scripts = new()
    {
        ["a tap inside one frame, then a second one"] = (bed, n) =>
        {
            if (n is 3 or 50)
            {
                bed.PressAt(100, 200);
                bed.ReleaseAt(101.5f, 200.25f);
            }
        },
        ["a drag across the screen"] = (bed, n) =>
        {
            if (n == 2)
            {
                bed.PressAt(10, 500);
            }
            else if (n is > 2 and < 60)
            {
                // Moves on every frame, from (31.9, 497) at n = 3 to (440.7, 441) at n = 59, close
                // to the release point.
                bed.MoveTo(10 + (n * 7.3f), 500 - n);
            }
            else if (n == 60)
            {
                bed.ReleaseAt(450, 440);
            }
        },
        ["keys held over quiet ticks and tapped"] = (bed, n) =>
        {
            if (n == 1)
            {
                bed.HoldKey(Key.Left);
            }
            else if (n == 30)
            {
                // Space and Right start in the same frame while Left is still down, so several
                // keys have to be carried together.
                bed.PressKey(Key.Space);
                bed.HoldKey(Key.Right);
            }
            else if (n == 70)
            {
                bed.ReleaseKey(Key.Left);
                bed.ReleaseKey(Key.Right);
            }
        },
        ["the focus lost while a key and the pointer are held"] = (bed, n) =>
        {
            if (n == 5)
            {
                bed.PressAt(300, 300);
                bed.HoldKey(Key.Escape);
            }
            else if (n == 20)
            {
                // The script releases neither the pointer nor the key, so their state from here on
                // comes from the focus loss alone.
                bed.LoseFocus();
            }
        },
        ["a gamepad's buttons held and tapped while its stick moves, then the focus lost"] = (bed, n) =>
        {
            if (n == 2)
            {
                bed.HoldPad(PadButton.South);
                bed.MoveStick(0.25f, -0.5f);
            }
            else if (n is > 2 and < 40)
            {
                // The stick's length stays at or below about 0.906 (0.9 across, 0.1 up), within a
                // circle of radius 1.
                bed.MoveStick(MathF.Sin(n * 0.2f) * 0.9f, 0.1f);
            }
            else if (n == 40)
            {
                bed.ReleasePad(PadButton.South);
                bed.HoldPad(PadButton.Left);
                bed.HoldPad(PadButton.Start);
            }
            else if (n == 41)
            {
                bed.ReleasePad(PadButton.Start);
            }
            else if (n == 75)
            {
                bed.LoseFocus();
            }
        },
        ["the window resized mid-drag"] = (bed, n) =>
        {
            if (n == 4)
            {
                bed.PressAt(50, 50);
            }
            else if (n == 25)
            {
                bed.Scene.Screen.Resize(960, 540);
                // An x of 900 fits only the new width of 960, so the position depends on the
                // resize made just before it.
                bed.MoveTo(900, 60);
            }
            else if (n == 80)
            {
                bed.Scene.Screen.Resize(540, 960);
                bed.ReleaseAt(20, 900);
            }
        },
    };

    public static TheoryData<string, int> Cases()
    {
        // Six scripts at three frame rates give 18 cases. The script travels by name and the test
        // looks it up in the dictionary, so a failing case names its script.
        var cases = new TheoryData<string, int>();
        foreach (var name in Scripts.Keys)
        {
            foreach (int rate in new[] { 30, 60, 144 })
            {
                cases.Add(name, rate);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tick_of_the_replay_takes_the_recorded_input(string script, int rate)
    {
        // Ticks stay at 60 a second whatever the frame rate: at 30 a frame covers two ticks, while
        // at 144 some frames cover none and their input must wait for a later tick.
        var recorded = new TestScene(frameTime: 1f / rate, tickLength: 1f / 60);
        var recorder = new TickInputRecorder(recorded.Scene.Screen.Width, recorded.Scene.Screen.Height);
        var recordedTicks = new TickLog(recorder);
        recorded.Loop.TickInput = recordedTicks;
        // Two seconds of frames: 60, 120 or 288. Multiplying first matters, since rate / 60 is 0
        // for 30 in whole numbers. At 30 the last frame is n = 59, so script steps from n = 60 on
        // do not run at that rate.
        for (int n = 0; n < 120 * rate / 60; n++)
        {
            Scripts[script](recorded, n);
            recorded.Step();
        }

        byte[] stream = recorder.Stream.ToArray();
        Assert.Null(TickInputPlayer.Check(stream, recorder.Ticks, 540, 960));
        // Replays at 60 frames a second whatever the recording's rate, so that one frame is one
        // tick and stepping by the recorder's tick count plays the whole stream.
        var replayed = new TestScene(frameTime: 1f / 60);
        var replayedTicks = new TickLog(new TickInputPlayer(stream, 540, 960));
        replayed.Loop.TickInput = replayedTicks;
        replayed.Step((int)recorder.Ticks);

        // Pins the count as well, because two empty logs would also be equal.
        Assert.Equal(120, recordedTicks.Ticks.Count);
        Assert.Equal(recordedTicks.Ticks, replayedTicks.Ticks);
    }

    /// <summary>
    /// Ticks without a change are counted but write no bytes. The limit of 6 fits one key record: a
    /// gap of about 300 ticks needs two bytes as a variable-length number, and flags, key count,
    /// key and state take one each, as in the hand-written key record below.
    /// </summary>
    [Fact]
    public void Quiet_ticks_cost_nothing_and_a_held_key_costs_one_record()
    {
        var bed = new TestScene();
        var recorder = new TickInputRecorder(540, 960);
        bed.Loop.TickInput = recorder;
        bed.Step(300);
        Assert.Equal(0, recorder.Stream.Length);

        bed.HoldKey(Key.Left);
        bed.Step(600);

        Assert.Equal(900, recorder.Ticks);
        Assert.True(recorder.Stream.Length <= 6, $"{recorder.Stream.Length} bytes");
    }

    [Fact]
    public void The_live_input_of_a_replayed_scene_is_replaced_by_the_recorded_one()
    {
        var replayed = new TestScene();
        // An empty stream plays as ticks without input, so a press or held key seen after the step
        // could only be the live one.
        replayed.Loop.TickInput = new TickInputPlayer([], 540, 960);
        replayed.PressAt(10, 10);
        replayed.HoldKey(Key.Left);

        replayed.Step();

        Assert.False(replayed.Scene.Input.PointerWentDown);
        Assert.False(replayed.Scene.Input.KeyHeld(Key.Left));
    }

    /// <summary>
    /// Each record starts with a tick gap, then flags, then the data those flags announce. The last
    /// column is a fragment of the expected message, so each case must fail for its own reason and
    /// not just fail.
    /// </summary>
    public static TheoryData<string, byte[], long, string> DamagedStreams => new()
    {
        { "cut inside a position", [0, TickInputFormatFlags.Position, 0, 0], 5, "cut short" },
        { "seventeen edges", [0, TickInputFormatFlags.Edges, 17], 5, "17 pointer edges" },
        { "a record after the last tick", [10, 0], 5, "goes on after its last tick" },
        { "a position that is not a number", [0, TickInputFormatFlags.Position, 0, 0, 0xC0, 0x7F, 0, 0, 0, 0], 5, "not a finite number" },
        { "a screen wider than any", [0, TickInputFormatFlags.Screen, 1, 0xFF, 0xFF, 0x7F, 1], 5, "screen width" },
        { "a gamepad button that does not exist", [0, TickInputFormatFlags.Pad, 2, 0xFF, 0x7F, 0, 0], 5, "gamepad buttons that went down" },
        { "a stick outside its circle", [0, TickInputFormatFlags.Pad, 2, 0, 0, 0, 0, 0, 0x80, 0x3F, 0, 0, 0x80, 0x3F], 5, "outside its circle" },
        { "flags that do not exist", [0, 0x80, 0x10], 5, "flags" },
        { "a key that does not exist", [0, TickInputFormatFlags.Keys, 1, 99, 1], 5, "key 99" },
        { "an endless number", [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF], 5, "longer than 64 bits" },
    };

    [Theory]
    [MemberData(nameof(DamagedStreams))]
    public void A_damaged_stream_is_refused_before_it_plays(string damage, byte[] stream, long ticks, string reason)
    {
        string? problem = TickInputPlayer.Check(stream, ticks, 540, 960);

        // A null problem means the stream was accepted; the comparison with true turns that into a
        // failure too.
        Assert.True(problem?.Contains(reason, StringComparison.Ordinal) == true, $"{damage}: {problem}");
    }

    /// <summary>The stream's flag bits, as a test writes them by hand.</summary>
    private static class TickInputFormatFlags
    {
        public const byte Position = 1 << 4;
        public const byte Edges = 1 << 5;
        public const byte Keys = 1 << 6;
        // Flags are written as a variable-length number: the screen's and the pad's take a second byte (1 and 2).
        public const byte Screen = 0x80;
        /// <summary>
        /// Shares its first byte with the screen flag, so the second byte must follow directly in
        /// the stream; without it the first data byte would be read as part of the flags.
        /// </summary>
        public const byte Pad = 0x80;
    }
}
