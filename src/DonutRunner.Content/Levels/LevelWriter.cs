using System.Globalization;
using System.Text;
using System.Text.Json;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Content.Levels;

/// <summary>
/// Writes a level in the level-file format (Levels/README.md), so that a level made in code is read back through
/// the same checker as a hand-made file, and a level of the game can be written out as a file that plays the same.
/// </summary>
public static class LevelWriter
{
    /// <summary>The level-file text of <paramref name="level"/>: every field and item, so reading it back gives the same level.</summary>
    public static string Write(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Write(level.Name, level.Length, level.Theme, level.Scenery, level.StartSize, level.Speed, level.Items);
    }

    /// <summary>The level-file text of a level with these fields and <paramref name="items"/> (their numbers are ignored).</summary>
    internal static string Write(string name, float length, LevelTheme theme, LevelScenery scenery, int startSize, float speed, IEnumerable<LevelItem> items)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteString("theme", theme.ToString().ToLowerInvariant());
            if (scenery != LevelScenery.Mixed)
            {
                json.WriteString("scenery", scenery.ToString().ToLowerInvariant());
            }

            json.WriteNumber("length", length);
            json.WriteNumber("startSize", startSize);
            json.WriteNumber("speed", speed);
            json.WriteStartArray("items");
            foreach (var item in items)
            {
                WriteItem(json, item);
            }

            json.WriteEndArray();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteItem(Utf8JsonWriter json, LevelItem item)
    {
        json.WriteStartObject();
        json.WriteString("kind", item.Kind);
        json.WriteNumber("x", item.X);
        json.WriteNumber("z", item.Z);
        switch (item)
        {
            case CoinItem coin:
                json.WriteNumber("count", coin.Count);
                json.WriteNumber("spacing", coin.Spacing);
                json.WriteNumber("stepX", coin.StepX);
                break;
            case ScraperItem scraper:
                json.WriteNumber("tubeLevel", scraper.TubeLevel);
                json.WriteBoolean("cream", scraper.Cream);
                json.WriteBoolean("dough", scraper.Dough);
                json.WriteBoolean("sprinkles", scraper.Sprinkles);
                json.WriteNumber("length", scraper.Length);
                json.WriteString("color", Hex(scraper.Color));
                break;
            case OilItem oil:
                json.WriteNumber("width", oil.Width);
                json.WriteNumber("length", oil.Length);
                break;
            case TrapItem trap:
                json.WriteNumber("reach", trap.Reach);
                break;
        }

        json.WriteEndObject();
    }

    private static string Hex(Color4 c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    /// <summary>
    /// Clamping first keeps the result within 0 to 255, so X2 gives exactly two digits per channel:
    /// 0.5 becomes 127.5, rounds to 128 and prints as 80, while 1.2 prints as FF.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
