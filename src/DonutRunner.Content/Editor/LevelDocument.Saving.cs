using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Content.Editor;

/// <summary>The file's text of the current state, and saving it.</summary>
public sealed partial class LevelDocument
{
    /// <summary>
    /// The file's bytes for the current state: the opened file's bytes with the changed field values and the items
    /// list put in. Unchanged items keep their text, the comments above them and their place in their line.
    /// </summary>
    public byte[] Compose()
    {
        if (_composed is not null)
        {
            return _composed;
        }

        var splices = new List<(int Start, int End, byte[] With)>();
        // Fields added before the items keep the order they are added in: the sort below keeps equal starts in list order.
        var itemsField = _source.Fields.First(f => f.Name == "items");
        foreach (var name in _state.FieldEdits.Keys.OrderBy(n => Array.IndexOf(FieldOrder, n) is var i and >= 0 ? i : FieldOrder.Length).ThenBy(n => n, StringComparer.Ordinal))
        {
            byte[] raw = Encoding.UTF8.GetBytes(_state.FieldEdits[name]);
            var existing = _source.Fields.FindIndex(f => f.Name == name);
            if (existing >= 0)
            {
                splices.Add((_source.Fields[existing].Value.Start, _source.Fields[existing].Value.End, raw));
            }
            else
            {
                string line = $"{JsonValueText.Text(name)}: {_state.FieldEdits[name]},\n{_source.IndentOfLine(itemsField.NameStart)}";
                splices.Add((itemsField.NameStart, itemsField.NameStart, Encoding.UTF8.GetBytes(line)));
            }
        }

        splices.Add((_source.ItemsOpen + 1, _source.ItemsClose, ItemsText()));
        splices = splices.OrderBy(s => s.Start).ThenBy(s => s.End).ToList();

        using var text = new MemoryStream(_source.Bytes.Length + 256);
        int at = 0;
        foreach (var (start, end, with) in splices)
        {
            text.Write(_source.Bytes, at, start - at);
            text.Write(with);
            at = end;
        }

        text.Write(_source.Bytes, at, _source.Bytes.Length - at);
        _composed = text.ToArray();
        return _composed;
    }

    /// <summary>
    /// Writes the level to <see cref="FilePath"/> in one step (a crash leaves the old file or the new one, never half of
    /// one). A level that fails the checker is not written over a file that holds one that passes unless
    /// <paramref name="overwriteGoodFile"/>: the outcome says so, and the editor asks before saving again with it.
    /// </summary>
    public SaveOutcome Save(bool overwriteGoodFile = false) => SaveAs(FilePath, overwriteGoodFile);

    /// <summary>As <see cref="Save"/>, to <paramref name="path"/>, which the document saves to from then on.</summary>
    public SaveOutcome SaveAs(string path, bool overwriteGoodFile = false)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        string name = LevelFields.Escape(Path.GetFileName(path));
        byte[] bytes = Compose();
        if (!Check.Passed && !overwriteGoodFile && HoldsGoodFile(path))
        {
            return new SaveOutcome(SaveResult.Refused,
                $"not saved: {name} holds a level that passes the checker, and this one does not ({Check.Messages[0].Text}); save again to write over it");
        }

        if (AtomicFile.Write(path, bytes) is { } problem)
        {
            return new SaveOutcome(SaveResult.Failed, $"not saved: {name} could not be written: {problem}");
        }

        FilePath = path;
        FileName = name;
        _saved = bytes;
        return new SaveOutcome(SaveResult.Saved, Check.Passed ? $"saved {name}" : $"saved {name}, which the game will refuse until the checker's problem is mended");
    }

    private bool HoldsGoodFile(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        try
        {
            if (Kind == LevelFileKind.Tile)
            {
                TileFileReader.ReadFile(path);
            }
            else
            {
                LevelFileReader.ReadFile(path);
            }

            return true;
        }
        catch (LevelFileException)
        {
            return false;
        }
    }

    private byte[] ItemsText()
    {
        using var text = new MemoryStream();
        var items = _state.Items;
        for (int i = 0; i < items.Count; i++)
        {
            if (i > 0)
            {
                text.WriteByte((byte)',');
            }

            text.Write(items[i].Leading ?? Encoding.UTF8.GetBytes("\n" + _style.Indent));
            text.Write(items[i].Text(_style));
            text.Write(items[i].Tail ?? []);
        }

        if (items.Count > 0 && _source.TrailingComma)
        {
            text.WriteByte((byte)',');
        }

        byte[] closing = _source.Closing.Of(_source.Bytes);
        if (items.Count > 0 && _source.Items.Count == 0 && Array.IndexOf(closing, (byte)'\n') < 0)
        {
            var itemsField = _source.Fields.First(f => f.Name == "items");
            closing = Encoding.UTF8.GetBytes("\n" + _source.IndentOfLine(itemsField.NameStart));
        }

        text.Write(closing);
        return text.ToArray();
    }
}
