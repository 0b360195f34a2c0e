using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>What the panel's buttons and the keys ask of the editor: each a step on the document and a line of status.</summary>
internal sealed partial class EditorSession
{
    /// <summary>Step of the length's buttons and keys, world units.</summary>
    private const float LengthStep = 10f;

    /// <summary>Arms <paramref name="kind"/> for placing (the next click on the track places one); the armed kind again disarms it.</summary>
    public void ArmKind(string kind)
    {
        _armed = _armed == kind ? null : kind;
        _status = _armed is null ? "placing nothing" : $"click the track (or press Enter) to place a {KindLook.Label(kind).ToLowerInvariant()}";
        Changed();
    }

    /// <summary>Places the armed kind at the selected item's lane, or the middle, at the view's place (the keyboard's way to place).</summary>
    public void PlaceAtView()
    {
        if (_armed is not { } kind)
        {
            _status = "choose a kind to place first (1-0 or the palette)";
            Changed();
            return;
        }

        float x = _selected is int id && Document.Find(id) is { } near ? near.X : 0f;
        Place(kind, x, _scrollZ);
    }

    /// <summary>Places a <paramref name="kind"/> at (<paramref name="x"/>, <paramref name="z"/>) and selects it.</summary>
    public void Place(string kind, float x, float z)
    {
        _selected = Document.Place(kind, x, z);
        Edited($"placed a {kind}");
    }

    public void Undo() => Edited(Document.Undo() ? "undone" : "nothing to undo");

    public void Redo() => Edited(Document.Redo() ? "done again" : "nothing to redo");

    public void ToggleSnap()
    {
        Document.Snap = !Document.Snap;
        _status = Document.Snap ? "snapping to lanes and the grid" : "no snapping: a tenth of a unit";
        Changed();
    }

    public void RotateSelected()
    {
        if (Selection() is not { } item)
        {
            return;
        }

        Edited(Document.Rotate(item.Id) ? $"turned the {item.Kind}" : $"a {item.Kind} has no direction to turn (a cannon and a diagonal coin row have)");
    }

    public void DuplicateSelected()
    {
        if (Selection() is { } item && Document.Duplicate(item.Id) is int copy)
        {
            _selected = copy;
            Edited($"copied the {item.Kind}");
        }
    }

    public void DeleteSelected()
    {
        if (Selection() is { } item && Document.Delete(item.Id))
        {
            _selected = null;
            Edited($"deleted the {item.Kind}");
        }
    }

    /// <summary>Makes the selected item's size one step bigger or smaller: a tube's level, a row's coins, a pool's width, a lurking hammer's reach.</summary>
    public void ChangeSize(int step)
    {
        if (Selection() is not { } item)
        {
            return;
        }

        var (field, now, by, low, high) = item.Typed switch
        {
            ScraperItem tube => ("tubeLevel", tube.TubeLevel, 1f, 0f, LevelLimits.MaxSizeLevel),
            CoinItem coin => ("count", coin.Count, 1f, 1f, LevelLimits.MaxCoinsInRow),
            OilItem oil => ("width", oil.Width, 2f, 2f, 2f * LevelLimits.RailX),
            TrapItem trap => ("reach", trap.Reach, 2f, TrapItem.MinReach, TrapItem.MaxReach),
            _ => ("", 0f, 0f, 0f, 0f),
        };
        if (field.Length == 0)
        {
            _status = $"a {item.Kind} has one size";
            Changed();
            return;
        }

        float next = Math.Clamp(now + (step * by), low, high);
        Edited(Document.SetItemField(item.Id, field, JsonValueText.Number(next)) ? $"{field} {Format(next)}" : $"{field} stays {Format(now)}");
    }

    /// <summary>Switches the selected tube between giving dough (the donut grows) and not.</summary>
    public void ToggleDough()
    {
        if (Selection() is { Typed: ScraperItem tube } item)
        {
            Document.SetItemField(item.Id, "dough", JsonValueText.Flag(!tube.Dough));
            Edited(tube.Dough ? "the tube gives no dough" : "the tube gives dough: the donut grows");
        }
    }

    public void ToggleView()
    {
        _view = _view == EditorView.Top ? EditorView.Game : EditorView.Top;
        _scene.ViewCamera = _view == EditorView.Top ? _topCamera : _gameCamera;
        _status = _view == EditorView.Top ? "seen from above" : "seen from the game's camera";
        Changed();
    }

    /// <summary>Moves the view <paramref name="dz"/> along the track (ahead when positive).</summary>
    public void Scroll(float dz)
    {
        _scrollZ = Math.Clamp(_scrollZ + dz, 0f, Math.Max(0f, Document.Length));
        Changed();
    }

    public void ChangeLength(int step)
    {
        float max = Document.Kind == LevelFileKind.Tile ? LevelLimits.MaxTileLength : LevelLimits.MaxLength;
        float min = Document.Kind == LevelFileKind.Tile ? LevelLimits.MinTileLength : LevelLimits.MinLength;
        float next = Math.Clamp(Document.Length + (step * LengthStep), min, max);
        Edited(Document.SetLength(next) ? $"length {Format(next)}" : $"length stays {Format(next)}");
    }

    public void ChangeTheme(int step)
    {
        if (Document.Kind == LevelFileKind.Tile)
        {
            return;
        }

        var themes = Enum.GetValues<LevelTheme>();
        int next = (Array.IndexOf(themes, Document.Theme) + step + themes.Length) % themes.Length;
        Edited(Document.SetTheme(themes[next]) ? $"theme {themes[next].ToString().ToLowerInvariant()}" : "");
    }

    public void ChangeSpeed(int step)
    {
        if (Document.Kind == LevelFileKind.Tile)
        {
            return;
        }

        float next = Math.Clamp(MathF.Round(Document.Speed) + step, LevelLimits.MinSpeed, LevelLimits.MaxSpeed);
        Edited(Document.SetSpeed(next) ? $"speed {Format(next)}" : $"speed stays {Format(next)}");
    }

    /// <summary>Starts typing the level's name: letters, digits, space and backspace; Enter or Escape ends it.</summary>
    public void StartNaming()
    {
        _naming = true;
        _status = "type the name; Enter ends it";
        Changed();
    }

    /// <summary>
    /// Saves to the document's file. A level the checker fails is not written over a file that passes until SAVE is
    /// asked again right after the refusal.
    /// </summary>
    public void Save()
    {
        var outcome = Document.Save(overwriteGoodFile: _overwriteAsked);
        _overwriteAsked = outcome.Result == SaveResult.Refused;
        _status = outcome.Result == SaveResult.Refused ? outcome.Message + " (SAVE again to do so)" : outcome.Message;
        _scene.Log.Write("Editor: " + outcome.Message);
        Changed();
    }

    /// <summary>Selects the next item along the track (<paramref name="step"/> 1) or the one before (-1), and brings it into view.</summary>
    public void SelectNext(int step)
    {
        var byZ = Document.Items.OrderBy(i => i.Z).ThenBy(i => Document.IndexOf(i.Id)).ToList();
        if (byZ.Count == 0)
        {
            return;
        }

        int at = _selected is int id ? byZ.FindIndex(i => i.Id == id) : -1;
        int next = at < 0 ? (step > 0 ? 0 : byZ.Count - 1) : (at + step + byZ.Count) % byZ.Count;
        _selected = byZ[next].Id;
        _scrollZ = Math.Clamp(byZ[next].Z, 0f, Math.Max(0f, Document.Length));
        Changed();
    }

    private EditorItem? Selection()
    {
        var item = _selected is int id ? Document.Find(id) : null;
        if (item is null)
        {
            _status = "select an item first (click it, or Tab)";
            Changed();
        }

        return item;
    }

    private void Edited(string status)
    {
        _overwriteAsked = false;
        _status = status;
        Changed();
    }
}
