using System.Text.Json;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.Persistence;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Reads and checks one level file (format: Levels/README.md). Every problem stops the read with a
/// <see cref="LevelFileException"/> that names the file, the item and the field.
/// </summary>
public static class LevelFileReader
{
    /// <summary>The item kinds a level file may use, in the order the README lists them.</summary>
    public static readonly IReadOnlyList<string> Kinds = new[] { "coin", "scraper", "oil", "knife", "hammer", "dough", "bumper", "pad", "trap", "cannon" };

    /// <summary>Theme names as written in a file.</summary>
    public static readonly IReadOnlyList<string> ThemeNames =
        Enum.GetNames<LevelTheme>().Select(n => n.ToLowerInvariant()).ToArray();

    /// <summary>Scenery names as written in a file.</summary>
    public static readonly IReadOnlyList<string> SceneryNames =
        Enum.GetNames<LevelScenery>().Select(n => n.ToLowerInvariant()).ToArray();

    /// <summary>Default tube colour of a scraper (a soft sky blue).</summary>
    public static readonly Color4 DefaultTubeColour = Color4.FromBytes(0x8E, 0xC9, 0xFF);

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads the level file at <paramref name="path"/>; messages name the file by its file name.</summary>
    public static LevelDefinition ReadFile(string path)
    {
        var (fileName, text) = ReadText(path);
        return Read(fileName, text);
    }

    /// <summary>
    /// The file name (as messages write it) and the text of the level or tile file at <paramref name="path"/>; a file
    /// too big or one that cannot be read throws <see cref="LevelFileException"/>.
    /// </summary>
    internal static (string FileName, string Text) ReadText(string path)
    {
        var (fileName, bytes) = ReadBytes(path);
        return (fileName, DecodeText(bytes));
    }

    /// <summary>As <see cref="ReadText"/>, but the file's bytes as they are (the level editor keeps every one).</summary>
    internal static (string FileName, byte[] Bytes) ReadBytes(string path)
    {
        string fileName = LevelFields.Escape(Path.GetFileName(path));
        try
        {
            // Read as a regular file, without waiting and never past the limit: a link to a device or a named pipe
            // in a level's place is refused like a file that cannot be read.
            using var stream = FileGuard.OpenForReading(path);
            byte[] bytes = StoreFileRead.ReadAtMost(stream, (int)LevelLimits.MaxFileBytes)
                ?? throw new LevelFileException(LevelSizeRules.TooLarge(fileName, stream.Length));
            return (fileName, bytes);
        }
        catch (Exception e) when (FileFault.Is(e))
        {
            throw new LevelFileException($"{fileName}: cannot be read: {e.Message}");
        }
    }

    /// <summary>A level file's bytes as text, as reading the file as text does: UTF-8, a byte order mark dropped.</summary>
    internal static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Reads a level from <paramref name="text"/>; <paramref name="fileName"/> starts every message.</summary>
    public static LevelDefinition Read(string fileName, string text) => Read(fileName, text, LevelLimits.MaxLength, LevelLimits.MaxItems);

    /// <summary>
    /// Reads a level from <paramref name="text"/> with every rule of a level file, except that it may be up to
    /// <paramref name="maxLength"/> long and hold up to <paramref name="maxItems"/> items (the generated levels are
    /// longer than a hand-made file may be).
    /// </summary>
    internal static LevelDefinition Read(string fileName, string text, float maxLength, int maxItems)
    {
        using var document = Parse(fileName, text);
        return ReadLevel(fileName, document.RootElement, maxLength, maxItems);
    }

    /// <summary>Parses <paramref name="text"/> as a JSON document with comments and trailing commas, or says where it is broken.</summary>
    internal static JsonDocument Parse(string fileName, string text)
    {
        try
        {
            return JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            long line = (e.LineNumber ?? 0) + 1;
            long column = (e.BytePositionInLine ?? 0) + 1;
            throw new LevelFileException($"{fileName}: line {line}, column {column}: not valid JSON (a missing comma, quote or bracket?)");
        }
    }

    private static LevelDefinition ReadLevel(string fileName, JsonElement root, float maxLength, int maxItems)
    {
        var fields = new LevelFields(root, fileName);
        string name = fields.Text("name");
        float length = fields.Number("length", LevelLimits.MinLength, maxLength);
        var theme = Enum.Parse<LevelTheme>(fields.Choice("theme", ThemeNames, "strawberry"), ignoreCase: true);
        var scenery = Enum.Parse<LevelScenery>(fields.Choice("scenery", SceneryNames, "mixed"), ignoreCase: true);
        int startSize = fields.Integer("startSize", 0, LevelLimits.MaxSizeLevel, 0);
        float speed = fields.Number("speed", LevelLimits.MinSpeed, LevelLimits.MaxSpeed, LevelLimits.DefaultSpeed);
        var list = fields.List("items");
        LevelSizeRules.CheckItemCount(fileName, list, maxItems);
        fields.Allow("about");
        fields.RejectUnknown();

        float lastZ = length - LevelLimits.FinishClearance;
        var items = ReadItems(fileName, list, LevelLimits.FirstItemZ, lastZ, $"{LevelFields.Format(LevelLimits.FinishClearance)} before the finish line");
        TubePassageRule.Check(fileName, startSize, items);
        return new LevelDefinition(fileName, name, length, theme, startSize, speed, items) { Scenery = scenery };
    }

    /// <summary>
    /// Reads the items of <paramref name="list"/>: each must lie within z <paramref name="firstZ"/> to
    /// <paramref name="lastZ"/> (<paramref name="endRule"/> says what the last z is in a message), and together they
    /// must keep the layout rules (scrapers one at a time, nothing inside a tube).
    /// </summary>
    internal static List<LevelItem> ReadItems(string fileName, JsonElement list, float firstZ, float lastZ, string endRule)
    {
        var items = new List<LevelItem>();
        int number = 0;
        foreach (var element in list.EnumerateArray())
        {
            number++;
            items.Add(ReadItem(fileName, number, element, firstZ, lastZ, endRule));
        }

        CheckLayout(fileName, items);
        return items;
    }

    /// <summary>
    /// The item <paramref name="element"/> describes, read by every field rule but where it lies along the track (the
    /// level editor shows an item wherever it stands); null when one of its fields is wrong.
    /// </summary>
    internal static LevelItem? ReadAnywhere(JsonElement element)
    {
        try
        {
            return ReadItem("", 1, element, float.MinValue, float.MaxValue, "");
        }
        catch (LevelFileException)
        {
            return null;
        }
    }

    private static LevelItem ReadItem(string fileName, int number, JsonElement element, float firstZ, float lastZ, string endRule)
    {
        var probe = new LevelFields(element, $"{fileName}: item {number}");
        string kind = probe.Choice("kind", Kinds, "");
        if (kind.Length == 0)
        {
            throw probe.Problem("field 'kind' is missing");
        }

        var f = new LevelFields(element, $"{fileName}: item {number} ({kind})");
        f.Allow("kind");
        f.Allow("note");
        float x = f.Number("x", -LevelLimits.SteeringHalfWidth, LevelLimits.SteeringHalfWidth);
        float z = f.Number("z", firstZ, lastZ);
        LevelItem item = kind switch
        {
            "coin" => new CoinItem(number, x, z,
                f.Integer("count", 1, LevelLimits.MaxCoinsInRow, 1),
                f.Number("spacing", 1f, 10f, 2.5f),
                f.Number("stepX", -4f, 4f, 0f)),
            "scraper" => new ScraperItem(number, x, z,
                f.Integer("tubeLevel", 0, LevelLimits.MaxSizeLevel),
                f.Flag("cream", false),
                f.Flag("dough", false),
                f.Flag("sprinkles", false),
                f.Number("length", LevelLimits.MinScraperLength, LevelLimits.MaxScraperLength, 10f),
                f.Colour("color", DefaultTubeColour)),
            "oil" => new OilItem(number, x, z,
                f.Number("width", 2f, 2 * LevelLimits.RailX),
                f.Number("length", 2f, 60f)),
            "knife" => new KnifeItem(number, x, z),
            "hammer" => new HammerItem(number, x, z),
            "bumper" => new BumperItem(number, x, z),
            "pad" => new PadItem(number, x, z),
            "trap" => new TrapItem(number, x, z, f.Number("reach", TrapItem.MinReach, TrapItem.MaxReach, TrapItem.DefaultReach)),
            "cannon" => new CannonItem(number, x, z),
            _ => new DoughItem(number, x, z),
        };
        f.RejectUnknown();
        CheckExtent(f, item, lastZ, endRule);
        return item;
    }

    /// <summary>The whole item (every coin of a row, the whole tube or pool) lies on the track and before its end.</summary>
    private static void CheckExtent(LevelFields f, LevelItem item, float lastZ, string endRule)
    {
        if (item.EndZ > lastZ)
        {
            throw f.Problem($"field 'z' is {LevelFields.Format(item.Z)}, but the item then ends at z {LevelFields.Format(item.EndZ)}, "
                + $"past {LevelFields.Format(lastZ)} ({endRule})");
        }

        switch (item)
        {
            case CoinItem coin when MathF.Abs(coin.LastX) > LevelLimits.SteeringHalfWidth:
                throw f.Problem($"field 'stepX' puts the last coin at x {LevelFields.Format(coin.LastX)}, "
                    + $"out of range {LevelFields.Format(-LevelLimits.SteeringHalfWidth)} to {LevelFields.Format(LevelLimits.SteeringHalfWidth)}");
            case OilItem or ScraperItem or PadItem when MathF.Abs(item.X) + item.HalfWidth > LevelLimits.RailX:
                float room = LevelLimits.RailX - item.HalfWidth;
                throw f.Problem($"field 'x' is {LevelFields.Format(item.X)}, so the item pokes through the rails; "
                    + $"at this size it fits only within x -{LevelFields.Format(room)} to {LevelFields.Format(room)}");
        }
    }

    /// <summary>Scrapers do not overlap each other, and nothing lies inside a scraper's tube.</summary>
    private static void CheckLayout(string fileName, List<LevelItem> items)
    {
        foreach (var scraper in items.OfType<ScraperItem>())
        {
            foreach (var other in items)
            {
                if (ReferenceEquals(other, scraper) || !OverlapsAlongZ(scraper, other))
                {
                    continue;
                }

                if (other is ScraperItem && other.Number > scraper.Number)
                {
                    throw new LevelFileException($"{fileName}: item {other.Number} (scraper): field 'z' makes it overlap the scraper of item "
                        + $"{scraper.Number} (z {Span(scraper)} and {Span(other)}); a donut can pass one scraper at a time");
                }

                if (other is not ScraperItem && MathF.Abs(other.X - scraper.X) < other.HalfWidth + scraper.HalfWidth)
                {
                    throw new LevelFileException($"{fileName}: item {other.Number} ({other.Kind}): field 'z' puts it inside the tube of the scraper "
                        + $"of item {scraper.Number} (z {Span(scraper)})");
                }
            }
        }
    }

    private static bool OverlapsAlongZ(LevelItem a, LevelItem b) => a.Z < b.EndZ && b.Z < a.EndZ;

    private static string Span(LevelItem item) => $"{LevelFields.Format(item.Z)} to {LevelFields.Format(item.EndZ)}";
}
