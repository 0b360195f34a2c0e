using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Persistence;
using static DonutRunner.Platform.Input.TickInputFormat;

namespace DonutRunner.Platform.Input;

/// <summary>
/// Plays a stream that a <see cref="TickInputRecorder"/> wrote: every tick's input is replaced by the recorded one
/// (whatever the live input gathered), and the screen takes the recorded size. Check a stream with
/// <see cref="Check"/> first: a player of a checked stream never fails. Allocates nothing per tick.
/// </summary>
public sealed class TickInputPlayer : ITickInputHandler
{
    private readonly ByteReader _reader;
    private readonly PointerEdge[] _edges = new PointerEdge[InputState.MaxPointerEdges];
    private Vector2 _position;
    private bool _held;
    private bool _wentDown;
    private bool _wentUp;
    private bool _focusLost;
    private int _edgeCount;
    private ulong _keysDown;
    private ulong _keysHeld;
    private ulong _keysUp;
    private ushort _padDown;
    private ushort _padHeld;
    private ushort _padUp;
    private Vector2 _stick;
    private int _width;
    private int _height;
    private long _tick;
    private long _nextWritten;

    /// <summary>A player of <paramref name="stream"/>, which starts from a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public TickInputPlayer(byte[] stream, int width, int height)
    {
        _reader = new ByteReader(stream);
        _width = width;
        _height = height;
        _nextWritten = NextWritten();
    }

    /// <summary>Ticks played so far.</summary>
    public long Ticks => _tick;

    /// <summary>
    /// Null when <paramref name="stream"/> is a whole stream of <paramref name="ticks"/> ticks (from a screen of
    /// <paramref name="width"/> × <paramref name="height"/>); otherwise what is wrong with it.
    /// </summary>
    public static string? Check(byte[] stream, long ticks, int width, int height)
    {
        try
        {
            var player = new TickInputPlayer(stream, width, height);
            for (long i = 0; i < ticks; i++)
            {
                player.Advance();
            }

            return player._nextWritten != long.MaxValue ? "its input goes on after its last tick" : null;
        }
        catch (InvalidDataException e)
        {
            return $"its input is damaged: {e.Message}";
        }
    }

    /// <inheritdoc />
    public void TakeTick(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Advance();
        scene.Input.Replace(_position, _held, _wentDown, _wentUp, _focusLost, _edges.AsSpan(0, _edgeCount), _keysDown, _keysHeld, _keysUp, _padDown, _padHeld, _padUp, _stick);
        if (scene.Screen.Width != _width || scene.Screen.Height != _height)
        {
            scene.Screen.Resize(_width, _height);
        }
    }

    // The next tick's input into the fields: the recorded one, or the quiet one that follows from the tick before.
    private void Advance()
    {
        _tick++;
        _wentDown = _wentUp = _focusLost = false;
        _edgeCount = 0;
        _keysDown = _keysUp = 0;
        _padDown = _padUp = 0;
        if (_tick != _nextWritten)
        {
            return;
        }

        int flags = _reader.VarInt(AllFlags, "the flags of a tick");
        _held = (flags & Held) != 0;
        _wentDown = (flags & WentDown) != 0;
        _wentUp = (flags & WentUp) != 0;
        _focusLost = (flags & FocusLost) != 0;
        if ((flags & HasPosition) != 0)
        {
            _position = new Vector2(Finite(_reader.Single()), Finite(_reader.Single()));
        }

        if ((flags & HasEdges) != 0)
        {
            _edgeCount = _reader.Byte();
            if (_edgeCount > _edges.Length)
            {
                throw new InvalidDataException($"a tick has {_edgeCount} pointer edges, more than the {_edges.Length} possible");
            }

            for (int i = 0; i < _edgeCount; i++)
            {
                bool down = _reader.Byte() != 0;
                _edges[i] = new PointerEdge(down, new Vector2(Finite(_reader.Single()), Finite(_reader.Single())));
            }
        }

        if ((flags & HasKeys) != 0)
        {
            int count = _reader.Byte();
            for (int i = 0; i < count; i++)
            {
                int key = _reader.Byte();
                int bits = _reader.Byte();
                if (key >= InputState.KeyCount || bits > (KeyDown | KeyHeld | KeyUp))
                {
                    throw new InvalidDataException($"a key change names key {key} with bits {bits}");
                }

                ulong bit = 1UL << key;
                _keysDown |= (bits & KeyDown) != 0 ? bit : 0;
                _keysUp |= (bits & KeyUp) != 0 ? bit : 0;
                _keysHeld = (bits & KeyHeld) != 0 ? _keysHeld | bit : _keysHeld & ~bit;
            }
        }

        if ((flags & HasScreen) != 0)
        {
            _width = _reader.VarInt(MaxScreenSide, "a screen width");
            _height = _reader.VarInt(MaxScreenSide, "a screen height");
        }

        if ((flags & HasPad) != 0)
        {
            int all = (1 << InputState.PadButtonCount) - 1;
            _padDown = (ushort)_reader.VarInt(all, "the gamepad buttons that went down");
            _padHeld = (ushort)_reader.VarInt(all, "the gamepad buttons held");
            _padUp = (ushort)_reader.VarInt(all, "the gamepad buttons that went up");
            var stick = new Vector2(Finite(_reader.Single()), Finite(_reader.Single()));
            _stick = stick.Length() <= 1.0001f ? stick : throw new InvalidDataException("the stick lies outside its circle");
        }

        _nextWritten = NextWritten();
    }

    private long NextWritten()
    {
        if (_reader.AtEnd)
        {
            return long.MaxValue;
        }

        ulong quiet = _reader.VarUInt();
        return quiet < long.MaxValue / 2 ? _tick + (long)quiet + 1 : throw new InvalidDataException("a run of quiet ticks is too long");
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : throw new InvalidDataException("a pointer position is not a finite number");
}
