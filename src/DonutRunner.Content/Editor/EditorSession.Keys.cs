/*
 * Turns the key presses of one frame into editor commands. ReadKeys runs from the session's Frame
 * before the pointer is read, and not while a level is being played. It has three layers, and the
 * first that applies ends the read: typing a name, Control chords, then plain keys. The commands
 * it calls set the status and mark the pictures for the redraw that ends the frame.
 */
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Input;

namespace DonutRunner.Content.Editor;

/// <summary>The keyboard's path to everything the editor does.</summary>
internal sealed partial class EditorSession
{
    /// <summary>
    /// The position in this row is the index into LevelFileReader.Kinds, so D1 arms kind 0 and D0,
    /// standing last, arms kind 9; that list needs at least ten entries.
    /// </summary>
    private static readonly Key[] KindKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9, Key.D0];

    private void ReadKeys()
    {
        var input = _scene.Input;
        // Naming takes the whole frame, so typing an R or pressing Backspace edits the name and
        // does not turn or delete the selected item.
        if (_naming)
        {
            ReadName(input);
            return;
        }

        bool control = input.KeyHeld(Key.Control);
        bool shift = input.KeyHeld(Key.Shift);
        int sign = shift ? -1 : 1;
        if (control)
        {
            if (input.KeyWentDown(Key.Z))
            {
                if (shift)
                {
                    Redo();
                }
                else
                {
                    Undo();
                }
            }
            else if (input.KeyWentDown(Key.Y))
            {
                Redo();
            }
            else if (input.KeyWentDown(Key.S))
            {
                Save();
            }

            // Leaves even when no chord matched, so Ctrl+S saves without also changing the speed
            // through the plain S below.
            return;
        }

        for (int i = 0; i < KindKeys.Length; i++)
        {
            if (input.KeyWentDown(KindKeys[i]))
            {
                ArmKind(LevelFileReader.Kinds[i]);
            }
        }

        if (input.KeyWentDown(Key.Enter))
        {
            PlaceAtView();
        }

        if (input.KeyWentDown(Key.Escape))
        {
            if (_armed != null)
            {
                // Arming the armed kind again disarms it, so a first Escape drops the kind and a
                // second one clears the selection.
                ArmKind(_armed);
            }
            else
            {
                _selected = null;
                Changed();
            }
        }

        if (input.KeyWentDown(Key.Tab))
        {
            SelectNext(sign);
        }

        int lanes = (input.KeyWentDown(Key.Right) ? 1 : 0) - (input.KeyWentDown(Key.Left) ? 1 : 0);
        int steps = (input.KeyWentDown(Key.Up) ? 1 : 0) - (input.KeyWentDown(Key.Down) ? 1 : 0);
        if (lanes != 0 || steps != 0)
        {
            // A selected item that Nudge does not move leaves the view where it is; the arrows
            // scroll only with nothing selected.
            if (_selected is int id && Document.Nudge(id, lanes, steps))
            {
                var item = Document.Find(id)!;
                Edited($"moved to x {Format(item.X)}, z {Format(item.Z)}");
            }
            else if (_selected is null)
            {
                Scroll(steps * 10f);
            }
        }

        if (input.KeyWentDown(Key.PageUp))
        {
            Scroll(40f);
        }

        if (input.KeyWentDown(Key.PageDown))
        {
            Scroll(-40f);
        }

        Press(input, Key.R, RotateSelected);
        Press(input, Key.C, DuplicateSelected);
        Press(input, Key.Delete, DeleteSelected);
        Press(input, Key.Backspace, DeleteSelected);
        Press(input, Key.G, ToggleSnap);
        Press(input, Key.V, ToggleView);
        Press(input, Key.N, StartNaming);
        Press(input, Key.L, () => ChangeLength(sign));
        Press(input, Key.T, () => ChangeTheme(sign));
        Press(input, Key.S, () => ChangeSpeed(sign));
        Press(input, Key.U, () => ChangeSize(sign));
        Press(input, Key.O, ToggleDough);
        // Frame returns right after WatchPlay, so the F5 that ends a play does not start another
        // here.
        Press(input, Key.F5, shift ? PlayHere : Play);
        Press(input, Key.F6, Prove);
    }

    private static void Press(InputState input, Key key, Action action)
    {
        if (input.KeyWentDown(key))
        {
            action();
        }
    }

    // Typing the name: a letter is upper case at the start of a word (or with Shift), digits and space as they are.
    private void ReadName(InputState input)
    {
        string name = Document.Name;
        string typed = name;
        // Each accepted keystroke is already in the document, so Escape keeps the typed name just
        // as Enter does.
        if (input.KeyWentDown(Key.Enter) || input.KeyWentDown(Key.Escape))
        {
            _naming = false;
            _status = $"named \"{name}\"";
            Changed();
            return;
        }

        if (input.KeyWentDown(Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
        }

        if (input.KeyWentDown(Key.Space))
        {
            typed += " ";
        }

        for (var key = Key.A; key <= Key.Z; key++)
        {
            if (input.KeyWentDown(key))
            {
                char letter = (char)('a' + (key - Key.A));
                // Looks at the text as typed so far, including this frame's space: after "big " an
                // r becomes R.
                bool upper = input.KeyHeld(Key.Shift) || typed.Length == 0 || typed[^1] == ' ';
                typed += upper ? char.ToUpperInvariant(letter) : letter;
            }
        }

        for (var key = Key.D0; key <= Key.D9; key++)
        {
            if (input.KeyWentDown(key))
            {
                typed += (char)('0' + (key - Key.D0));
            }
        }

        // At 40 characters one more makes 41, and the frame's typing is dropped whole.
        if (typed != name && typed.Length <= 40)
        {
            Document.SetName(typed);
            Changed();
        }
    }
}
