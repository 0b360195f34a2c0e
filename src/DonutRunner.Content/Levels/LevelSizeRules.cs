using System.Globalization;
using System.Text.Json;

namespace DonutRunner.Content.Levels;

/// <summary>
/// The size limits of a level file (<see cref="LevelLimits.MaxFileBytes"/>, <see cref="LevelLimits.MaxItems"/>),
/// checked before the file is read or its items are looked at, so that a huge file is refused at once instead of
/// building for minutes or running out of memory. The length of a level and the coins of a row are checked with
/// the other fields.
/// </summary>
internal static class LevelSizeRules
{
    /// <summary>The problem of a file of <paramref name="bytes"/> bytes, more than <see cref="LevelLimits.MaxFileBytes"/>.</summary>
    public static string TooLarge(string fileName, long bytes) =>
        $"{fileName}: the file is {bytes.ToString(CultureInfo.InvariantCulture)} bytes, more than the "
        + $"{LevelLimits.MaxFileBytes.ToString(CultureInfo.InvariantCulture)} a level file may have";

    /// <summary>Refuses an <c>items</c> list of more than <paramref name="maxItems"/> entries, naming the first one too many.</summary>
    public static void CheckItemCount(string fileName, JsonElement items, int maxItems)
    {
        int count = items.GetArrayLength();
        if (count > maxItems)
        {
            throw new LevelFileException(
                $"{fileName}: item {maxItems + 1}: field 'items' has {count} items, more than the {maxItems} a level may have");
        }
    }
}
