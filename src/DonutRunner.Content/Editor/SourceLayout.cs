using System.Text;
using System.Text.Json;

namespace DonutRunner.Content.Editor;

/// <summary>
/// Where the parts of a level or tile file lie in its bytes: each top-level field's value, the <c>items</c> list and,
/// for every item, the text before it (its line break, indent and any comment above it), its own text and what stands
/// between it and the comma after it. The editor keeps every byte it does not change, so a file opened and saved
/// unchanged is the same file, comments and layout included. Made once when a file is opened.
/// </summary>
internal sealed class SourceLayout
{
    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private SourceLayout(byte[] bytes, int bodyStart)
    {
        Bytes = bytes;
        BodyStart = bodyStart;
    }

    /// <summary>The file's bytes as read.</summary>
    public byte[] Bytes { get; }

    /// <summary>Where the JSON starts: after a byte order mark, when the file has one.</summary>
    public int BodyStart { get; }

    /// <summary>The top-level fields in file order: the name, where its name starts and where its value lies.</summary>
    public List<(string Name, int NameStart, TextSpan Value)> Fields { get; } = new();

    /// <summary>Index of the <c>[</c> of the items list.</summary>
    public int ItemsOpen { get; private set; }

    /// <summary>Index of the <c>]</c> of the items list.</summary>
    public int ItemsClose { get; private set; }

    /// <summary>The items in file order: the text before each, the item itself and the text between it and its comma.</summary>
    public List<(TextSpan Leading, TextSpan Body, TextSpan Tail)> Items { get; } = new();

    /// <summary>True when the last item is followed by a comma.</summary>
    public bool TrailingComma { get; private set; }

    /// <summary>What stands between the last item (and its comma) and the <c>]</c>: the list's closing line break and indent.</summary>
    public TextSpan Closing { get; private set; }

    /// <summary>
    /// Finds the parts of <paramref name="bytes"/>, or returns null when it is not a JSON object with an
    /// <c>items</c> list (the checker's message then says what is wrong).
    /// </summary>
    public static SourceLayout? Find(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        var layout = new SourceLayout(bytes, start);
        try
        {
            return layout.Scan() ? layout : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool Scan()
    {
        var reader = new Utf8JsonReader(Bytes.AsSpan(BodyStart), ReaderOptions);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        bool sawItems = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            int nameStart = At(reader.TokenStartIndex);
            reader.Read();
            int valueStart = At(reader.TokenStartIndex);
            if (name == "items" && !sawItems && reader.TokenType == JsonTokenType.StartArray)
            {
                sawItems = true;
                ScanItems(ref reader, valueStart);
            }
            else
            {
                reader.Skip();
            }

            Fields.Add((name, nameStart, new TextSpan(valueStart, At(reader.BytesConsumed))));
        }

        // Nothing but comments and white space may follow the object.
        return sawItems && !reader.Read();
    }

    private void ScanItems(ref Utf8JsonReader reader, int open)
    {
        ItemsOpen = open;
        int after = open + 1;
        var bodies = new List<TextSpan>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            int itemStart = At(reader.TokenStartIndex);
            reader.Skip();
            bodies.Add(new TextSpan(itemStart, At(reader.BytesConsumed)));
        }

        ItemsClose = At(reader.TokenStartIndex);
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            int limit = i + 1 < bodies.Count ? bodies[i + 1].Start : ItemsClose;
            int comma = CommaBetween(body.End, limit);
            var leading = new TextSpan(after, body.Start);
            if (comma < 0)
            {
                Items.Add((leading, body, new TextSpan(body.End, body.End)));
                after = body.End;
            }
            else
            {
                Items.Add((leading, body, new TextSpan(body.End, comma)));
                after = comma + 1;
                TrailingComma = i + 1 == bodies.Count;
            }
        }

        Closing = new TextSpan(after, ItemsClose);
    }

    /// <summary>The index of the comma between <paramref name="from"/> and <paramref name="to"/>, outside comments; -1 when none.</summary>
    private int CommaBetween(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            byte b = Bytes[i];
            if (b == (byte)',')
            {
                return i;
            }

            if (b == (byte)'/' && i + 1 < to && Bytes[i + 1] == (byte)'/')
            {
                while (i < to && Bytes[i] != (byte)'\n')
                {
                    i++;
                }
            }
            else if (b == (byte)'/' && i + 1 < to && Bytes[i + 1] == (byte)'*')
            {
                int close = Bytes.AsSpan(i + 2, to - i - 2).IndexOf("*/"u8);
                i = close < 0 ? to : i + 2 + close + 1;
            }
        }

        return -1;
    }

    private int At(long index) => BodyStart + (int)index;

    /// <summary>The white space that starts the line on which <paramref name="index"/> stands.</summary>
    public string IndentOfLine(int index)
    {
        int lineStart = index;
        while (lineStart > BodyStart && Bytes[lineStart - 1] != (byte)'\n')
        {
            lineStart--;
        }

        int end = lineStart;
        while (end < index && Bytes[end] is (byte)' ' or (byte)'\t')
        {
            end++;
        }

        return Encoding.UTF8.GetString(Bytes, lineStart, end - lineStart);
    }
}
