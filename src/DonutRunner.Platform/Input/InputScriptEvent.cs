using System.Numerics;

namespace DonutRunner.Platform.Input;

/// <summary>
/// One scripted input event, applied on <paramref name="Frame"/> (counted from 1).
/// <paramref name="Position"/> is in screen pixels with the origin at the bottom-left (zero for key events), or the
/// stick's position for a stick event; <paramref name="Key"/> is the normalised key name for key events, the
/// <see cref="PadButton"/> name for gamepad button events, the button's name for a press of a named button, and null
/// otherwise; a press of any button keeps its number in <paramref name="Position"/>'s X.
/// </summary>
public readonly record struct InputScriptEvent(int Frame, InputScriptEventKind Kind, Vector2 Position, string? Key);
