/*
 * Checks how the window library's key codes translate to the game's own keys, one pair per row, by
 * calling KeyMap.From directly with no window open.
 */
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Input;
using Raylib_cs;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Platform.Desktop;

public class KeyMapTests
{
    /// <summary>
    /// Different window keys may share a game key: keypad 5 gives D5 just as the digit row would,
    /// and keypad Enter gives Enter. Insert and Grave have no counterpart and must come back as
    /// Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.D0)]
    [InlineData(KeyboardKey.Nine, Key.D9)]
    [InlineData(KeyboardKey.Kp5, Key.D5)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Left, Key.Left)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.LeftShift, Key.Shift)]
    [InlineData(KeyboardKey.RightControl, Key.Control)]
    [InlineData(KeyboardKey.Delete, Key.Delete)]
    [InlineData(KeyboardKey.PageDown, Key.PageDown)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    [InlineData(KeyboardKey.Grave, Key.None)]
    public void Window_keys_map_to_the_games_keys(KeyboardKey windowKey, Key expected)
    {
        Assert.Equal(expected, KeyMap.From(windowKey));
    }
}
