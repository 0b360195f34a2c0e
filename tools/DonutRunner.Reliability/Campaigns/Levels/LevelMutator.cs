/*
 * Turns the bytes of one JSON file into a damaged version, along one of two routes. Truncation,
 * bit flips and bad UTF-8 work on the raw bytes, while the other families parse the text first.
 * Structured picks an item or the level itself, then a field, and edits the node tree; Done prints
 * that tree, and Raw does the same but splices in text that a tree cannot hold. Each route also
 * sets the MessageScope that tells the campaign how precise a rejection must be. No state is kept
 * between calls, and the input array is left unchanged.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace DonutRunner.Reliability.Campaigns.Levels;

/// <summary>
/// Makes one random mutation of a level file: a deleted field, a wrong type, a huge, negative or tiny number, NaN or
/// an infinity, an unknown kind or field, a duplicate key, truncation, flipped bits, bytes that are not UTF-8, deep
/// nesting, or a huge file (thousands of items, a giant text, megabytes of blanks).
/// </summary>
public static class LevelMutator
{
    /// <summary>The mutation families, in the order the campaign cycles through them.</summary>
    public static readonly IReadOnlyList<string> Families =
    [
        "deleted field", "wrong type", "huge number", "negative number", "NaN or infinity", "unknown kind", "unknown field",
        "duplicate key", "truncation", "byte flips", "not UTF-8", "deep nesting", "huge file",
    ];

    /// <summary>
    /// Comments and trailing commas in the source are accepted but are lost when the tree is
    /// printed again.
    /// </summary>
    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 256 };

    /// <summary>
    /// Kept as text so that the exact digits reach the file through Raw. The values step over type
    /// limits: 2147483648 is one above the largest int, 3.5e38 is beyond float and 1e400 beyond
    /// double.
    /// </summary>
    private static readonly string[] HugeNumbers = ["1e30", "-1e30", "1e308", "-1e308", "3.5e38", "1e400", "-1e400", "2147483648", "-2147483649", "9223372036854775808", "1e-45", "0.1e-320", "123456789012345678901234567890"];
    /// <summary>
    /// These are set as node values, so the JSON writer escapes the quote and control characters
    /// and the file stays well formed; only the meaning is wrong.
    /// </summary>
    private static readonly string[] Kinds = ["spoon", "COIN", "coin ", "", "oil\n", "knife\u0000", "\u202Ehammer", "c\u00f6in", "scraper\"", "x".PadRight(5000, 'x')];
    private static readonly string[] UnknownFields = ["lenght", "colour", "Kind", "z ", "", "items2", "__proto__", "x\ny"];
    private static readonly string[] NonFinite = ["NaN", "Infinity", "-Infinity", "+Infinity", "nan", "inf"];

    /// <summary>Mutates <paramref name="original"/> with the family <paramref name="family"/>; random choices come from <paramref name="random"/>.</summary>
    public static MutatedFile Mutate(string family, byte[] original, Random random)
    {
        string text = Encoding.UTF8.GetString(original);
        // The names must match the Families list exactly. A name that no case knows reaches the
        // default branch of Structured and comes out as deep nesting.
        return family switch
        {
            "truncation" => Truncate(original, random),
            "byte flips" => FlipBits(original, random),
            "not UTF-8" => BreakUtf8(original, random),
            "huge file" => HugeFile(text, random),
            _ => Structured(family, JsonNode.Parse(text, documentOptions: ReadOptions)!.AsObject(), random),
        };
    }

    /// <summary>
    /// Needs a root with at least one field, and items that are non-empty objects, because a field
    /// is drawn from the chosen target before the family is looked at.
    /// </summary>
    private static MutatedFile Structured(string family, JsonObject root, Random random)
    {
        JsonArray? items = root["items"] as JsonArray;
        // Three draws in four go to an item. Without a non-empty items array the level itself is
        // the target, and no number is drawn.
        bool onItem = items is { Count: > 0 } && random.Next(4) != 0;
        // Item numbers count from 1 in descriptions, hence the minus one when indexing; 0 means no
        // item.
        int itemNumber = onItem ? random.Next(items!.Count) + 1 : 0;
        JsonObject target = onItem ? items![itemNumber - 1]!.AsObject() : root;
        string where = onItem ? $"item {itemNumber}" : "the level";
        MessageScope scope = onItem ? MessageScope.Item : MessageScope.Field;
        string field = target.Select(p => p.Key).ElementAt(random.Next(target.Count));
        string[] numbers = target.Where(p => p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.Number).Select(p => p.Key).ToArray();
        // Number families prefer a numeric field, and fall back to the field drawn above when the
        // target has none.
        string numberField = numbers.Length > 0 ? numbers[random.Next(numbers.Length)] : field;

        switch (family)
        {
            case "deleted field":
                target.Remove(field);
                return Done(root, $"{where}: deleted '{field}'", scope);
            case "wrong type":
                // The draw ignores the field's present type, so 3 may land on a numeric field and
                // leave a good level; the campaign allows for that by accepting exit 0 too. A C#
                // null is written as JSON null.
                JsonNode? wrong = random.Next(7) switch
                {
                    0 => JsonValue.Create("12"),
                    1 => JsonValue.Create(true),
                    2 => null,
                    3 => new JsonArray(),
                    4 => new JsonObject(),
                    5 => JsonValue.Create(3),
                    _ => JsonValue.Create(""),
                };
                target[field] = wrong;
                return Done(root, $"{where}: '{field}' set to {wrong?.ToJsonString() ?? "null"}", scope);
            case "huge number":
                string huge = HugeNumbers[random.Next(HugeNumbers.Length)];
                return Raw(root, target, numberField, huge, $"{where}: '{numberField}' set to {huge}", scope);
            case "negative number":
                double current = target[numberField] is JsonValue value && value.TryGetValue(out double d) ? d : 1;
                // Gives at most -1 whatever the sign was: 14 becomes -15, -4 becomes -5 and 0
                // becomes -1. The invariant culture keeps the decimal point valid JSON.
                string negative = (random.Next(2) == 0 ? -Math.Abs(current) - 1 : -1e9).ToString("R", CultureInfo.InvariantCulture);
                return Raw(root, target, numberField, negative, $"{where}: '{numberField}' set to {negative}", scope);
            case "NaN or infinity":
                string token = NonFinite[random.Next(NonFinite.Length)];
                bool quoted = random.Next(3) == 0;
                // A quoted token is a well-formed text of the wrong type, so the field can still
                // be named. A bare one is not JSON at all, so only the file name is demanded.
                return Raw(root, target, numberField, quoted ? $"\"{token}\"" : token,
                    $"{where}: '{numberField}' set to {(quoted ? "the text " : "")}{token}", quoted ? scope : MessageScope.Text);
            case "unknown kind":
                // Only items get a changed kind; for the level itself the case turns into an added
                // field.
                if (!onItem)
                {
                    goto case "unknown field";
                }

                string kind = Kinds[random.Next(Kinds.Length)];
                target["kind"] = kind;
                // The kind is shortened and serialized, so control characters appear escaped in
                // the report.
                return Done(root, $"{where}: kind set to {JsonSerializer.Serialize(kind.Length > 20 ? kind[..20] + "..." : kind)}", scope);
            case "unknown field":
                string unknown = UnknownFields[random.Next(UnknownFields.Length)];
                target[unknown] = 1;
                return Done(root, $"{where}: added field {JsonSerializer.Serialize(unknown)}", scope);
            case "duplicate key":
                // The old value must be read before Raw overwrites it with the marker. With x at
                // 4, the result reads "x": 4, "x": 5, or 4 both times.
                string again = target[field]?.ToJsonString() ?? "null";
                string twice = random.Next(2) == 0 ? again : "5";
                return Raw(root, target, field, $"{again}, {JsonSerializer.Serialize(field)}: {twice}", $"{where}: '{field}' given twice", scope);
            default:
                // 65 is just above the 64 levels System.Text.Json reads by default; the larger
                // depths aim at readers that recurse.
                int depth = random.Next(4) switch { 0 => 65, 1 => 300, 2 => 10_000, _ => 200_000 };
                bool lists = random.Next(2) == 0;
                // Depth 2 gives [[]] for lists and {"a":{"a":1}} for objects.
                string nested = lists ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return Raw(root, target, field, nested, $"{where}: '{field}' nested {depth} deep", MessageScope.Text);
        }
    }

    private static MutatedFile Done(JsonObject root, string description, MessageScope scope) =>
        new(Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })), description, scope);

    /// <summary>The file with <paramref name="field"/> of <paramref name="target"/> written as the raw JSON text <paramref name="raw"/>.</summary>
    private static MutatedFile Raw(JsonObject root, JsonObject target, string field, string raw, string description, MessageScope scope)
    {
        // The quotes belong to the marker, so they vanish with it and "x": "__mutated_value__"
        // becomes "x": 1e400. The inner text must equal the value set below, use only characters
        // the writer does not escape, and occur nowhere else in the file, since every match is
        // replaced.
        const string Marker = "\"__mutated_value__\"";
        target[field] = "__mutated_value__";
        string text = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        return new MutatedFile(Encoding.UTF8.GetBytes(text.Replace(Marker, raw, StringComparison.Ordinal)), description, scope);
    }

    private static MutatedFile Truncate(byte[] original, Random random)
    {
        // The upper bound is exclusive, so at least one byte goes from a non-empty file, and a
        // length of 0 leaves an empty one.
        int length = random.Next(original.Length);
        return new MutatedFile(original[..length], $"cut to {length} of {original.Length} bytes", MessageScope.Text);
    }

    private static MutatedFile FlipBits(byte[] original, Random random)
    {
        // Cloning keeps the caller's array intact, as the flips are made in place.
        byte[] bytes = (byte[])original.Clone();
        int flips = random.Next(1, 9);
        for (int i = 0; i < flips; i++)
        {
            // Picks one byte and one of its eight bits. Positions may repeat, so the description
            // counts flips made, not bytes changed.
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }

        return new MutatedFile(bytes, $"{flips} bits flipped", MessageScope.Text);
    }

    private static MutatedFile BreakUtf8(byte[] original, Random random)
    {
        byte[][] bad = [[0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0xFE, 0xFF], [0x80]];
        byte[] insert = bad[random.Next(bad.Length)];
        // Inside a text value half of the time (right after an opening quote), anywhere otherwise.
        int[] quotes = Enumerable.Range(0, original.Length).Where(i => original[i] == (byte)'"').ToArray();
        // The plus one in the last draw allows the very end of the file: for 10 bytes the position
        // runs from 0 to 10, and 10 appends.
        int at = random.Next(2) == 0 && quotes.Length > 0 ? quotes[random.Next(quotes.Length)] + 1 : random.Next(original.Length + 1);
        // The bytes are inserted, not written over others, so the original content survives around
        // them.
        byte[] bytes = [.. original[..at], .. insert, .. original[at..]];
        return new MutatedFile(bytes, $"bytes {Convert.ToHexString(insert)} put at byte {at}", MessageScope.Text);
    }

    private static MutatedFile HugeFile(string text, Random random)
    {
        JsonObject root = JsonNode.Parse(text, documentOptions: ReadOptions)!.AsObject();
        switch (random.Next(5))
        {
            case 0:
                // Small enough on disk, but far more items than a level may have.
                int many = random.Next(201, 6000);
                // Between 201 and 5999 rows, printed without indentation. The file stays readable,
                // so the rejection must name a field.
                root["items"] = CoinRows(many);
                root["length"] = 600;
                return new MutatedFile(Encoding.UTF8.GetBytes(root.ToJsonString()), $"{many} coin rows of 40", MessageScope.Field);
            case 1:
                root["name"] = new string('n', 20 << 20);
                return new MutatedFile(Encoding.UTF8.GetBytes(root.ToJsonString()), "a 20 MB name", MessageScope.Text);
            case 2:
                // Trailing blanks are legal JSON, so only the size is unusual; 40 << 20 is
                // 41,943,040 bytes.
                return new MutatedFile(Encoding.UTF8.GetBytes(text + new string(' ', 40 << 20)), "40 MB of blanks after the level", MessageScope.Text);
            case 3:
                var comment = new StringBuilder(text.Length + (30 << 20));
                // The line feed ends the comment; without it the level would be part of the
                // comment.
                comment.Append("// ").Append('c', 30 << 20).Append('\n').Append(text);
                return new MutatedFile(Encoding.UTF8.GetBytes(comment.ToString()), "a 30 MB comment before the level", MessageScope.Text);
            default:
                int huge = random.Next(2) == 0 ? 10_000 : 300_000;
                root["items"] = CoinRows(huge);
                root["length"] = 600;
                // Done indents, which spreads each row over six lines and enlarges the file well
                // beyond the compact form used for the smaller count.
                return Done(root, $"{huge} coin rows of 40, megabytes on disk", MessageScope.Text);
        }
    }

    /// <summary><paramref name="count"/> rows of 40 coins, each one a good item on its own.</summary>
    private static JsonArray CoinRows(int count)
    {
        var rows = new JsonArray();
        for (int i = 0; i < count; i++)
        {
            // x cycles through -4 to 4: row 0 gets -4, row 8 gets 4 and row 9 starts again at -4.
            // A new object is made per row because a JSON node can have only one parent.
            rows.Add(new JsonObject { ["kind"] = "coin", ["x"] = (i % 9) - 4, ["z"] = 14, ["count"] = 40 });
        }

        return rows;
    }
}
