using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using static DonutRunner.Platform.Input.TickInputFormat;

namespace DonutRunner.Platform.Input;

/// <summary>
/// Writes down what every tick's input was (see <see cref="TickInputFormat"/> for the stream). Quiet ticks cost
/// nothing; the buffer is made up front for about an hour of steady steering, so recording allocates nothing in
/// steady state.
/// </summary>
public sealed class TickInputRecorder : ITickInputHandler
{
    private readonly ByteWriter _stream = new(256 * 1024);
    private Vector2 _position;
    private bool _held;
    private ulong _keysHeld;
    private ushort _padHeld;
    private Vector2 _stick;
    private int _width;
    private int _height;
    private long _lastWritten;

    /// <summary>A recorder whose stream starts from a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public TickInputRecorder(int width, int height)
    {
        _width = width;
        _height = height;
    }

    /// <summary>Ticks seen so far.</summary>
    public long Ticks { get; private set; }

    /// <summary>The stream so far (valid until the next tick).</summary>
    public ReadOnlySpan<byte> Stream => _stream.Written;

    /// <inheritdoc />
    public void TakeTick(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var input = scene.Input;
        Ticks++;
        input.KeyMasks(out ulong down, out ulong held, out ulong up);
        var edges = input.PointerEdges;
        var position = input.PointerPosition;
        int width = scene.Screen.Width;
        int height = scene.Screen.Height;
        input.PadMasks(out ushort padDown, out ushort padHeld, out ushort padUp);
        var stick = input.Stick;
        int flags = ((input.PointerHeld ? Held : 0) | (input.PointerWentDown ? WentDown : 0) | (input.PointerWentUp ? WentUp : 0)
            | (input.FocusLost ? FocusLost : 0) | (position != _position ? HasPosition : 0) | (edges.Length > 0 ? HasEdges : 0)
            | (down != 0 || up != 0 || held != _keysHeld ? HasKeys : 0) | (width != _width || height != _height ? HasScreen : 0))
            | (padDown != 0 || padUp != 0 || padHeld != _padHeld || stick != _stick ? HasPad : 0);
        if (flags == (_held ? Held : 0))
        {
            return;
        }

        _stream.VarUInt((ulong)(Ticks - _lastWritten - 1));
        _stream.VarUInt((ulong)flags);
        if ((flags & HasPosition) != 0)
        {
            _stream.Single(position.X);
            _stream.Single(position.Y);
        }

        if ((flags & HasEdges) != 0)
        {
            _stream.Byte((byte)edges.Length);
            foreach (var edge in edges)
            {
                _stream.Byte(edge.Down ? (byte)1 : (byte)0);
                _stream.Single(edge.Position.X);
                _stream.Single(edge.Position.Y);
            }
        }

        if ((flags & HasKeys) != 0)
        {
            // Only the keys that changed: the count, then per key its number and its down, held and up bits.
            ulong changed = down | up | (held ^ _keysHeld);
            _stream.Byte((byte)BitOperations.PopCount(changed));
            for (; changed != 0; changed &= changed - 1)
            {
                int key = BitOperations.TrailingZeroCount(changed);
                ulong bit = 1UL << key;
                _stream.Byte((byte)key);
                _stream.Byte((byte)(((down & bit) != 0 ? KeyDown : 0) | ((held & bit) != 0 ? KeyHeld : 0) | ((up & bit) != 0 ? KeyUp : 0)));
            }
        }

        if ((flags & HasScreen) != 0)
        {
            _stream.VarUInt((ulong)width);
            _stream.VarUInt((ulong)height);
        }

        if ((flags & HasPad) != 0)
        {
            _stream.VarUInt(padDown);
            _stream.VarUInt(padHeld);
            _stream.VarUInt(padUp);
            _stream.Single(stick.X);
            _stream.Single(stick.Y);
        }

        _lastWritten = Ticks;
        _position = position;
        _held = input.PointerHeld;
        _keysHeld = held;
        _padHeld = padHeld;
        _stick = stick;
        _width = width;
        _height = height;
    }
}
