using DonutRunner.Platform.Input;
using Raylib_cs;

namespace DonutRunner.Platform.Desktop;

/// <summary>Maps the window library's key codes to the game's <see cref="Key"/> values.</summary>
internal static class KeyMap
{
    /// <summary>Every window-library key code that maps to a game key (keypad digits and Enter included).</summary>
    public static readonly KeyboardKey[] Codes = Enum.GetValues<KeyboardKey>().Where(code => From(code) != Key.None).Distinct().ToArray();

    /// <summary>The game's key for <paramref name="key"/>, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key From(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.D0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.D0 + (key - KeyboardKey.Kp0),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => Key.Control,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => Key.Shift,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        _ => Key.None,
    };
}
