using System.Text;
using System.Text.Json;
using DonutRunner.Content.Levels;

namespace DonutRunner.Content.Editor;

/// <summary>
/// One item of an edited level: its fields as the file writes them (name and JSON text, in file order, unknown ones
/// and notes included) and, while it is unchanged, its text as the file had it, so that saving writes it back byte for
/// byte. Immutable: an edit makes a new item with the same <see cref="Id"/>.
/// </summary>
public sealed class EditorItem
{
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly IReadOnlyList<(string Name, string Raw)> _fields;
    private LevelItem? _typed;
    private bool _typedKnown;

    private EditorItem(int id, IReadOnlyList<(string Name, string Raw)> fields, byte[]? source, byte[]? leading, byte[]? tail)
    {
        Id = id;
        _fields = fields;
        Source = source;
        Leading = leading;
        Tail = tail;
    }

    /// <summary>The item's identity in its document: kept by moves and other edits, new for a placed or duplicated item.</summary>
    public int Id { get; }

    /// <summary>The kind as the file writes it ("coin", "knife", ...); empty when the item has none.</summary>
    public string Kind => JsonValueText.ReadText(Raw("kind")) ?? "";

    /// <summary>World x of the item's centre (0 when the file gives no number).</summary>
    public float X => (float)(JsonValueText.ReadNumber(Raw("x")) ?? 0);

    /// <summary>World z of the item's front edge (0 when the file gives no number).</summary>
    public float Z => (float)(JsonValueText.ReadNumber(Raw("z")) ?? 0);

    /// <summary>
    /// The item as the game reads it (its size, its end along the track), whatever z it stands at; null when one of
    /// its fields is wrong (the checker's message names it).
    /// </summary>
    public LevelItem? Typed
    {
        get
        {
            if (!_typedKnown)
            {
                _typed = ReadTyped();
                _typedKnown = true;
            }

            return _typed;
        }
    }

    /// <summary>The item's fields, in the order the file writes them.</summary>
    public IReadOnlyList<(string Name, string Raw)> Fields => _fields;

    /// <summary>The item's text as the file had it; null once the item has been changed.</summary>
    internal byte[]? Source { get; }

    /// <summary>The file's text before the item (line break, indent, comments above it); null for a new item.</summary>
    internal byte[]? Leading { get; }

    /// <summary>The file's text between the item and its comma; null for a new item.</summary>
    internal byte[]? Tail { get; }

    /// <summary>The JSON text of field <paramref name="name"/>, or null when the item has no such field.</summary>
    public string? Raw(string name)
    {
        foreach (var (n, raw) in _fields)
        {
            if (n == name)
            {
                return raw;
            }
        }

        return null;
    }

    /// <summary>The number field <paramref name="name"/> holds, or <paramref name="fallback"/>.</summary>
    public double Number(string name, double fallback) => JsonValueText.ReadNumber(Raw(name)) ?? fallback;

    /// <summary>A new item of this document with <paramref name="fields"/>.</summary>
    internal static EditorItem Create(int id, IReadOnlyList<(string Name, string Raw)> fields) => new(id, fields, null, null, null);

    /// <summary>An item read from the file: its text, and the text before and after it.</summary>
    internal static EditorItem FromSource(int id, byte[] source, byte[] leading, byte[] tail) =>
        new(id, ReadFields(source), source, leading, tail);

    /// <summary>This item with field <paramref name="name"/> set to <paramref name="raw"/> (added at the end when missing).</summary>
    internal EditorItem With(string name, string raw)
    {
        var fields = _fields.ToList();
        int at = fields.FindIndex(f => f.Name == name);
        if (at >= 0)
        {
            if (fields[at].Raw == raw)
            {
                return this;
            }

            fields[at] = (name, raw);
        }
        else
        {
            fields.Add((name, raw));
        }

        return new EditorItem(Id, fields, null, Leading, Tail);
    }

    /// <summary>A copy of this item's fields under another identity, placed as a new item.</summary>
    internal EditorItem CopyAs(int id) => new(id, _fields, null, null, null);

    /// <summary>The item's text in the file: as read while unchanged, else written on one line in <paramref name="style"/>.</summary>
    internal byte[] Text(ItemStyle style)
    {
        if (Source is not null)
        {
            return Source;
        }

        string inner = string.Join(", ", _fields.Select(f => $"{JsonValueText.Text(f.Name)}: {f.Raw}"));
        string pad = style.Spaced && inner.Length > 0 ? " " : "";
        return Encoding.UTF8.GetBytes($"{{{pad}{inner}{pad}}}");
    }

    private static List<(string Name, string Raw)> ReadFields(byte[] source)
    {
        var fields = new List<(string Name, string Raw)>();
        var reader = new Utf8JsonReader(source, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return fields;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            int start = (int)reader.TokenStartIndex;
            reader.Skip();
            fields.Add((name, Encoding.UTF8.GetString(source, start, (int)reader.BytesConsumed - start)));
        }

        return fields;
    }

    private LevelItem? ReadTyped()
    {
        string text = Encoding.UTF8.GetString(Text(new ItemStyle(Spaced: false)));
        try
        {
            using var document = JsonDocument.Parse(text, ParseOptions);
            return LevelFileReader.ReadAnywhere(document.RootElement);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
