using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>The edits: each makes a new state, keeps the one before for undo, and runs the checker on the new one.</summary>
public sealed partial class LevelDocument
{
    /// <summary>
    /// Places a new <paramref name="kind"/> at (<paramref name="x"/>, <paramref name="z"/>), snapped, with the fields a
    /// new item of its kind starts with, at the end of the file's items. Returns its id.
    /// </summary>
    public int Place(string kind, float x, float z)
    {
        if (!LevelFileReader.Kinds.Contains(kind, StringComparer.Ordinal))
        {
            throw new ArgumentException($"'{kind}' is not an item kind", nameof(kind));
        }

        var fields = new List<(string Name, string Raw)>
        {
            ("kind", JsonValueText.Text(kind)),
            ("x", JsonValueText.Number(SnapGrid.X(x, Snap))),
            ("z", JsonValueText.Number(SnapGrid.Z(z, Length, Snap))),
        };
        fields.AddRange(NewItemFields.Of(kind));
        var item = EditorItem.Create(++_nextId, fields);
        Apply(_state with { Items = _state.Items.Add(item) });
        return item.Id;
    }

    /// <summary>
    /// Moves item <paramref name="id"/> to (<paramref name="x"/>, <paramref name="z"/>), snapped. The moves of one drag
    /// (<paramref name="dragging"/>, until <see cref="EndDrag"/>) are one step to undo. False when nothing changed.
    /// </summary>
    public bool Move(int id, float x, float z, bool dragging = false)
    {
        var item = Find(id);
        if (item is null)
        {
            return false;
        }

        var moved = item.With("x", JsonValueText.Number(SnapGrid.X(x, Snap))).With("z", JsonValueText.Number(SnapGrid.Z(z, Length, Snap)));
        if (!Replace(item, moved, coalesce: dragging && _draggedId == id))
        {
            return false;
        }

        _draggedId = dragging ? id : null;
        return true;
    }

    /// <summary>Ends a drag: the next move is a step of its own.</summary>
    public void EndDrag() => _draggedId = null;

    /// <summary>
    /// Moves item <paramref name="id"/> by <paramref name="lanes"/> lanes across and <paramref name="steps"/> grid steps
    /// along the track (half a unit each without snapping), the keyboard's way of moving. False when nothing changed.
    /// </summary>
    public bool Nudge(int id, int lanes, int steps)
    {
        var item = Find(id);
        if (item is null)
        {
            return false;
        }

        float across = Snap ? SnapGrid.LaneStep : SnapGrid.FreeNudge;
        float along = Snap ? SnapGrid.GridStep : SnapGrid.FreeNudge;
        return Move(id, item.X + (lanes * across), item.Z + (steps * along));
    }

    /// <summary>
    /// Turns item <paramref name="id"/> the other way, where its kind has a direction: a cannon moves to the other rail
    /// (it fires across the track from there), a diagonal row of coins runs the other way over the same lanes. False for
    /// a kind without a direction.
    /// </summary>
    public bool Rotate(int id)
    {
        var item = Find(id);
        switch (item?.Typed)
        {
            case CannonItem cannon:
                return Replace(item, item.With("x", JsonValueText.Number(cannon.Side < 0 ? 1 : -1)), coalesce: false);
            case CoinItem { StepX: not 0 } coin:
                return Replace(item, item.With("x", JsonValueText.Number(Math.Round(coin.LastX, 3))).With("stepX", JsonValueText.Number(-coin.StepX)), coalesce: false);
            default:
                return false;
        }
    }

    /// <summary>True when item <paramref name="id"/> is of a kind with a direction (see <see cref="Rotate"/>).</summary>
    public bool CanRotate(int id) => Find(id)?.Typed is CannonItem or CoinItem { StepX: not 0 };

    /// <summary>
    /// Places a copy of item <paramref name="id"/> (all its fields, its note too) just behind it along the track, at
    /// the end of the file's items. Returns the copy's id, or null when there is no such item.
    /// </summary>
    public int? Duplicate(int id)
    {
        var item = Find(id);
        if (item is null)
        {
            return null;
        }

        float end = item.Typed?.EndZ ?? item.Z;
        double z = SnapGrid.Z(end + SnapGrid.GridStep, Math.Max(Length, end + SnapGrid.GridStep), Snap);
        var copy = item.CopyAs(++_nextId).With("z", JsonValueText.Number(z));
        Apply(_state with { Items = _state.Items.Add(copy) });
        return copy.Id;
    }

    /// <summary>Deletes item <paramref name="id"/>. False when there is no such item.</summary>
    public bool Delete(int id)
    {
        var item = Find(id);
        if (item is null)
        {
            return false;
        }

        Apply(_state with { Items = _state.Items.Remove(item) });
        return true;
    }

    /// <summary>
    /// Sets field <paramref name="name"/> of item <paramref name="id"/> to the JSON text <paramref name="raw"/> (a tube's
    /// level, a row's count, ...); the checker says when the value is wrong. False when nothing changed.
    /// </summary>
    public bool SetItemField(int id, string name, string raw)
    {
        var item = Find(id);
        return item is not null && Replace(item, item.With(name, raw), coalesce: false);
    }

    /// <summary>Sets top-level field <paramref name="name"/> to the JSON text <paramref name="raw"/>. False when nothing changed.</summary>
    public bool SetField(string name, string raw)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(raw);
        if (name == "items")
        {
            throw new ArgumentException("the items are edited one by one", nameof(name));
        }

        if (Field(name) == raw)
        {
            return false;
        }

        Apply(_state with { FieldEdits = _state.FieldEdits.SetItem(name, raw) });
        return true;
    }

    /// <summary>Sets the level's name.</summary>
    public bool SetName(string name) => SetField("name", JsonValueText.Text(name));

    /// <summary>Sets the finish line's z (a tile's length).</summary>
    public bool SetLength(double length) => SetField("length", JsonValueText.Number(length));

    /// <summary>Sets the level's colours.</summary>
    public bool SetTheme(LevelTheme theme) => SetField("theme", JsonValueText.Text(theme.ToString().ToLowerInvariant()));

    /// <summary>Sets the donut's running speed, units per second.</summary>
    public bool SetSpeed(double speed) => SetField("speed", JsonValueText.Number(speed));

    /// <summary>Goes back to the state before the last edit. False when there is none.</summary>
    public bool Undo() => Step(_undo, _redo);

    /// <summary>Makes the last undone edit again. False when there is none.</summary>
    public bool Redo() => Step(_redo, _undo);

    private bool Step(Stack<DocumentState> from, Stack<DocumentState> to)
    {
        _draggedId = null;
        if (from.Count == 0)
        {
            return false;
        }

        to.Push(_state);
        SetState(from.Pop());
        return true;
    }

    private bool Replace(EditorItem item, EditorItem changed, bool coalesce)
    {
        if (ReferenceEquals(item, changed))
        {
            return false;
        }

        var next = _state with { Items = _state.Items.Replace(item, changed) };
        if (coalesce && _undo.Count > 0)
        {
            SetState(next);
        }
        else
        {
            Apply(next);
        }

        return true;
    }

    private void Apply(DocumentState next)
    {
        _draggedId = null;
        _undo.Push(_state);
        _redo.Clear();
        SetState(next);
    }

    private void SetState(DocumentState next)
    {
        _state = next;
        _composed = null;
        Check = RunCheck();
    }
}
