using System.Collections.Immutable;
using System.Text;
using DonutRunner.Content.Levels;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Content.Editor;

/// <summary>
/// A level or tile file open in the editor: its fields and items, the edits made to them with undo and redo, the
/// checker's word on every state, and saving. Every byte the edits do not touch is kept, so a file opened and saved
/// without a change is written back as it was. Used on the main thread, when the designer acts; never per frame.
/// </summary>
public sealed partial class LevelDocument
{
    /// <summary>The top-level fields the editor sets, in the order it adds a missing one before the items.</summary>
    private static readonly string[] FieldOrder = ["name", "about", "theme", "scenery", "difficulty", "chance", "length", "startSize", "speed"];

    private readonly SourceLayout _source;
    private readonly ItemStyle _style;
    private readonly Stack<DocumentState> _undo = new();
    private readonly Stack<DocumentState> _redo = new();
    private DocumentState _state;
    private byte[]? _composed;
    private byte[] _saved;
    private int _nextId;
    private int? _draggedId;

    private LevelDocument(string path, LevelFileKind kind, SourceLayout source)
    {
        FilePath = path;
        FileName = LevelFields.Escape(Path.GetFileName(path));
        Kind = kind;
        _source = source;
        var items = ImmutableList.CreateBuilder<EditorItem>();
        foreach (var (leading, body, tail) in source.Items)
        {
            items.Add(EditorItem.FromSource(++_nextId, body.Of(source.Bytes), leading.Of(source.Bytes), tail.Of(source.Bytes)));
        }

        _style = StyleOf(source);
        _state = new DocumentState(ImmutableDictionary<string, string>.Empty, items.ToImmutable());
        _saved = source.Bytes;
        Check = RunCheck();
    }

    /// <summary>The file the document saves to.</summary>
    public string FilePath { get; private set; }

    /// <summary>The file's name as the checker's messages write it.</summary>
    public string FileName { get; private set; }

    /// <summary>Whether the file is a level or a tile.</summary>
    public LevelFileKind Kind { get; }

    /// <summary>The items, in file order (the order the checker numbers them).</summary>
    public IReadOnlyList<EditorItem> Items => _state.Items;

    /// <summary>What the checker says of the current state.</summary>
    public LevelCheck Check { get; private set; }

    /// <summary>True when items snap to lanes and to the grid along the track (on for a new document).</summary>
    public bool Snap { get; set; } = true;

    /// <summary>True when the level differs from the file as last opened or saved.</summary>
    public bool IsDirty => !Compose().AsSpan().SequenceEqual(_saved);

    /// <summary>True when there is an edit to undo.</summary>
    public bool CanUndo => _undo.Count > 0;

    /// <summary>True when there is an undone edit to redo.</summary>
    public bool CanRedo => _redo.Count > 0;

    /// <summary>The kind of file <paramref name="path"/> names: a tile for <c>*.tile.json</c>, else a level.</summary>
    public static LevelFileKind KindOf(string path) =>
        path.EndsWith(TileCatalog.FilePattern[1..], StringComparison.OrdinalIgnoreCase) ? LevelFileKind.Tile : LevelFileKind.Level;

    /// <summary>
    /// Opens the file at <paramref name="path"/>; a missing or empty file opens as a new level (or tile) of that name.
    /// A file that cannot be read, or that is not a JSON object with an items list, throws
    /// <see cref="LevelFileException"/> with the checker's message (the editor cannot tell its items apart).
    /// </summary>
    public static LevelDocument Open(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        var kind = KindOf(path);
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            return FromBytes(path, kind, Encoding.UTF8.GetBytes(NewFileText(kind)));
        }

        var (_, bytes) = LevelFileReader.ReadBytes(path);
        if (string.IsNullOrWhiteSpace(LevelFileReader.DecodeText(bytes)))
        {
            return FromBytes(path, kind, Encoding.UTF8.GetBytes(NewFileText(kind)));
        }

        return FromBytes(path, kind, bytes);
    }

    /// <summary>A document of <paramref name="bytes"/> that saves to <paramref name="path"/>; throws as <see cref="Open"/> does.</summary>
    public static LevelDocument FromBytes(string path, LevelFileKind kind, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var layout = SourceLayout.Find(bytes);
        if (layout is null)
        {
            // Let the checker say what is wrong; a file it reads but that has no list of items cannot be edited either.
            string fileName = LevelFields.Escape(Path.GetFileName(path));
            var problems = LevelCheck.Run(kind, fileName, bytes, []).Problems;
            throw new LevelFileException(problems.Count > 0 ? problems : [$"{fileName}: field 'items' must be a list [ ... ]"]);
        }

        return new LevelDocument(path, kind, layout);
    }

    /// <summary>The text a new level or tile starts from: a name, a length and no items.</summary>
    public static string NewFileText(LevelFileKind kind) => kind == LevelFileKind.Tile
        ? "{\n  \"name\": \"New Tile\",\n  \"difficulty\": 1,\n  \"length\": 30,\n  \"items\": [\n  ]\n}\n"
        : "{\n  \"name\": \"New Level\",\n  \"theme\": \"strawberry\",\n  \"length\": 120,\n  \"speed\": 14,\n  \"items\": [\n  ]\n}\n";

    /// <summary>The level's name (the file's "name").</summary>
    public string Name => JsonValueText.ReadText(Field("name")) ?? "";

    /// <summary>The finish line's z (a tile's length).</summary>
    public float Length => (float)(JsonValueText.ReadNumber(Field("length")) ?? 0);

    /// <summary>The level's colours; strawberry when the file names none (or names one the game does not have).</summary>
    public LevelTheme Theme =>
        Enum.TryParse<LevelTheme>(JsonValueText.ReadText(Field("theme")), ignoreCase: true, out var theme) ? theme : LevelTheme.Strawberry;

    /// <summary>The donut's running speed, units per second; the default speed when the file gives none.</summary>
    public float Speed => (float)(JsonValueText.ReadNumber(Field("speed")) ?? LevelLimits.DefaultSpeed);

    /// <summary>The donut's size at the start (0 when the file gives none).</summary>
    public int StartSize => (int)(JsonValueText.ReadNumber(Field("startSize")) ?? 0);

    /// <summary>A tile's difficulty grade (0 when it gives none).</summary>
    public int Difficulty => (int)(JsonValueText.ReadNumber(Field("difficulty")) ?? 0);

    /// <summary>The first z an item may start at and the last z one may end at, by the checker's rules.</summary>
    public (float First, float Last) ItemRange => Kind == LevelFileKind.Tile
        ? (LevelLimits.TileClearance, Length - LevelLimits.TileClearance)
        : (LevelLimits.FirstItemZ, Length - LevelLimits.FinishClearance);

    /// <summary>The JSON text of top-level field <paramref name="name"/> in the current state, or null when there is none.</summary>
    public string? Field(string name)
    {
        if (_state.FieldEdits.TryGetValue(name, out var edited))
        {
            return edited;
        }

        foreach (var (n, _, value) in _source.Fields)
        {
            if (n == name)
            {
                return Encoding.UTF8.GetString(value.Of(_source.Bytes));
            }
        }

        return null;
    }

    /// <summary>The item with <paramref name="id"/>, or null when the current state has none.</summary>
    public EditorItem? Find(int id) => _state.Items.Find(i => i.Id == id);

    /// <summary>The position (0-based) of the item with <paramref name="id"/> in the file, or -1.</summary>
    public int IndexOf(int id) => _state.Items.FindIndex(i => i.Id == id);

    private static ItemStyle StyleOf(SourceLayout source)
    {
        string itemsIndent = source.Fields.Where(f => f.Name == "items").Select(f => source.IndentOfLine(f.NameStart)).FirstOrDefault() ?? "  ";
        if (source.Items.Count == 0)
        {
            return new ItemStyle(Spaced: true, itemsIndent + "  ");
        }

        var (leading, body, _) = source.Items[0];
        bool spaced = body.End - body.Start > 1 && source.Bytes[body.Start + 1] == (byte)' ';
        string before = Encoding.UTF8.GetString(leading.Of(source.Bytes));
        int lineBreak = before.LastIndexOf('\n');
        string indent = lineBreak >= 0 && before[(lineBreak + 1)..].All(c => c is ' ' or '\t') ? before[(lineBreak + 1)..] : itemsIndent + "  ";
        return new ItemStyle(spaced, indent);
    }

    private LevelCheck RunCheck() => LevelCheck.Run(Kind, FileName, Compose(), _state.Items);
}
