/*
 * Pairs each kind of damage with the outcome the game must show, as a function that makes the
 * damage only when its case runs. Each function gets the case's random source and the store path,
 * and returns null once the damage is in place or the reason it cannot be made. Text covers fixed
 * contents, Write fixed or random bytes, and ReadOnly a folder locked after filling; the rows with
 * folders and links do their own file work. Damage made by chance must be sure to spoil the store,
 * or the row's expected outcome would be wrong.
 */
using System.Text;
using System.Text.Json;
using DonutRunner.Reliability.Running;

namespace DonutRunner.Reliability.Campaigns.Stores;

/// <summary>
/// The damaged stores: empty, garbage, truncated, wrong shapes and types, huge, a folder in its place, a
/// read-only folder, symbolic links (to a store, dangling, in a loop, to an endless device).
/// </summary>
public static class StoreDamageTable
{
    /// <summary>
    /// Has no braces, so rows can put it in front of entries of any shape, or of none, and be wrong
    /// in that one respect only.
    /// </summary>
    private const string Header = "\"format\":\"donutrunner-preferences\",\"version\":1";

    /// <summary>A whole store holding Money = <see cref="StoreDamage.StoredMoney"/>, as the game writes it.</summary>
    public static readonly string GoodStore = "{" + Header + ",\"entries\":{\"Money\":{\"int\":" + StoreDamage.StoredMoney + "}}}";

    /// <summary>Every row.</summary>
    public static readonly IReadOnlyList<StoreDamage> Rows =
    [
        Text("empty file", StoreOutcome.MovedAside, ""),
        Text("only blanks", StoreOutcome.MovedAside, " \n\t \n"),
        new("random garbage", StoreOutcome.MovedAside, true, (random, path) => Write(path, RandomBytes(random, random.Next(1, 4096)))),
        new("cut short", StoreOutcome.MovedAside, true, (random, path) => Write(path, Encoding.UTF8.GetBytes(GoodStore[..random.Next(1, GoodStore.Length - 1)]))),
        new("random bytes flipped", StoreOutcome.MovedAside, true, (random, path) => Write(path, FlipInStructure(random))),
        Text("a list at the top", StoreOutcome.MovedAside, "[1,2,3]"),
        Text("null at the top", StoreOutcome.MovedAside, "null"),
        Text("a number at the top", StoreOutcome.MovedAside, "42"),
        Text("another format", StoreOutcome.MovedAside, "{\"format\":\"other\",\"version\":1,\"entries\":{}}"),
        Text("a newer version", StoreOutcome.MovedAside, "{\"format\":\"donutrunner-preferences\",\"version\":2,\"entries\":{}}"),
        Text("no entries", StoreOutcome.MovedAside, "{" + Header + "}"),
        Text("entries as a list", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":[]}"),
        Text("money as a bare number", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":7}}"),
        Text("money int as text", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":{\"int\":\"7\"}}}"),
        Text("money int with a fraction", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":{\"int\":7.5}}}"),
        Text("money int beyond the int range", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":{\"int\":1e20}}}"),
        Text("a float that is a word", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Volume\":{\"float\":\"loud\"}}}"),
        Text("two kinds in one entry", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":{\"int\":7,\"string\":\"7\"}}}"),
        Text("an empty entry", StoreOutcome.MovedAside, "{" + Header + ",\"entries\":{\"Money\":{}}}"),
        new("bytes that are not UTF-8", StoreOutcome.MovedAside, true,
            (_, path) => Write(path, [.. Encoding.UTF8.GetBytes("{" + Header + ",\"entries\":{\"Na"), 0xFF, 0xFE, .. Encoding.UTF8.GetBytes("me\":{\"string\":\"x\"}}}")])),
        new("nested 100,000 deep", StoreOutcome.MovedAside, true, (_, path) => Write(path, Encoding.UTF8.GetBytes(new string('[', 100_000) + new string(']', 100_000)))),
        new("huge garbage (16 MB)", StoreOutcome.MovedAside, true, (random, path) => Write(path, RandomBytes(random, 16 << 20))),
        new("huge but whole (a 6 MB text entry)", StoreOutcome.MovedAside, true,
            (_, path) => Write(path, Encoding.UTF8.GetBytes("{" + Header + ",\"entries\":{\"Money\":{\"int\":7},\"Junk\":{\"string\":\"" + new string('j', 6 << 20) + "\"}}}"))),
        new("huge but whole (50,000 entries)", StoreOutcome.MovedAside, true, (_, path) => Write(path, Encoding.UTF8.GetBytes(ManyEntries(50_000)))),
        new("money as a text entry", StoreOutcome.Loaded, true, (_, path) => Write(path, Encoding.UTF8.GetBytes("{" + Header + ",\"entries\":{\"Money\":{\"string\":\"7\"}}}")), Money: 0),
        Text("money twice", StoreOutcome.Loaded, "{" + Header + ",\"entries\":{\"Money\":{\"int\":3},\"Money\":{\"int\":7}}}"),
        new("a byte order mark", StoreOutcome.Loaded, true, (_, path) => Write(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(GoodStore)])),
        new("a stale temporary file beside it", StoreOutcome.Loaded, true, (_, path) =>
        {
            // The whole store must win over the leftover, which is cut to 20 characters and so is
            // not JSON. Had the game read the leftover instead, the money would not come to 12.
            File.WriteAllText(path, GoodStore);
            File.WriteAllText(path + ".tmp", GoodStore[..20]);
            return null;
        }),
        new("a folder in the store's place", StoreOutcome.LeftAlone, true, (_, path) =>
        {
            Directory.CreateDirectory(path);
            // The file makes the folder non-empty, so it cannot be removed by a plain delete, and
            // its loss would show in the folder comparison.
            File.WriteAllText(Path.Combine(path, "keep.txt"), "keep me");
            return null;
        }),
        new("a plain file in the folder's place", StoreOutcome.LeftAlone, true, (_, path) =>
        {
            string folder = Path.GetDirectoryName(path)!;
            // This delete is not recursive and works only because the folder is handed over empty.
            // The file then takes the folder's own name, so the store path has a file for its
            // parent.
            Directory.Delete(folder);
            File.WriteAllText(folder, "I am a file");
            return null;
        }),
        new("a read-only folder with a whole store", StoreOutcome.Loaded, false, (_, path) => ReadOnly(path, GoodStore)),
        new("a read-only folder with a damaged store", StoreOutcome.LeftAlone, false, (_, path) => ReadOnly(path, "garbage")),
        new("a read-only folder and no store", StoreOutcome.Loaded, false, (_, path) => ReadOnly(path, null)),
        new("a link to a whole store", StoreOutcome.Loaded, true, (_, path) =>
        {
            // The target lies inside the store's folder, in a subfolder of its own, so link and
            // target stay within the case.
            string target = Path.Combine(Path.GetDirectoryName(path)!, "real", "mine.json");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, GoodStore);
            File.CreateSymbolicLink(path, target);
            return null;
        }),
        new("a dangling link", StoreOutcome.MovedAside, true, (_, path) =>
        {
            // Neither the folder nowhere nor the file in it is created, so the link itself exists
            // while whatever follows it finds nothing.
            File.CreateSymbolicLink(path, Path.Combine(Path.GetDirectoryName(path)!, "nowhere", "gone.json"));
            return null;
        }),
        new("links in a loop", StoreOutcome.MovedAside, true, (_, path) =>
        {
            string other = path + ".other";
            // The first link is made before its target exists, which a symbolic link allows; the
            // second closes the loop, so following either one never arrives at a file.
            File.CreateSymbolicLink(path, other);
            File.CreateSymbolicLink(other, path);
            return null;
        }),
        new("a link to an endless device", StoreOutcome.MovedAside, true, (_, path) =>
        {
            // Where the device is missing the returned text makes the case a skip, not a failure.
            // Where it exists, reading to the end would never finish, so a game that tries it runs
            // into the run limit.
            if (!File.Exists("/dev/zero"))
            {
                return "there is no /dev/zero here";
            }

            File.CreateSymbolicLink(path, "/dev/zero");
            return null;
        }),
    ];

    /// <summary>
    /// For damage that needs no random draw, in a folder that stays writable. The text is built
    /// with the table, so the very large contents are made inside their own functions instead.
    /// </summary>
    private static StoreDamage Text(string name, StoreOutcome outcome, string text) =>
        new(name, outcome, true, (_, path) => Write(path, Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Returns null so that a row can be a single expression: null tells the campaign that the
    /// damage was made.
    /// </summary>
    private static string? Write(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return null;
    }

    /// <summary>
    /// With null content no file is written, which gives the row of a read-only folder without a
    /// store.
    /// </summary>
    private static string? ReadOnly(string path, string? content)
    {
        if (content != null)
        {
            File.WriteAllText(path, content);
        }

        // Has to come after the write, which the locked folder could refuse. The reason it may
        // return is passed on, and the campaign then skips the case.
        return FileSystemDamage.MakeReadOnly(Path.GetDirectoryName(path)!);
    }

    private static byte[] RandomBytes(Random random, int count)
    {
        byte[] bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A whole store with bits of its structure (braces, quotes, colons, commas) flipped until it is no longer JSON.</summary>
    private static byte[] FlipInStructure(Random random)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(GoodStore);
        // Only structure is flipped because a flip elsewhere can leave a usable store: the digit 7
        // (0x37) with its lowest bit flipped is 6, a whole store with other money, and it would
        // not be moved aside.
        int[] structure = Enumerable.Range(0, bytes.Length).Where(i => bytes[i] is (byte)'{' or (byte)'}' or (byte)'"' or (byte)':' or (byte)',').ToArray();
        do
        {
            // Flips one of the eight bits of one chosen byte. Bit 5 turns an opening brace (0x7B)
            // into an opening bracket (0x5B), which its closing brace no longer matches. Flips add
            // up from round to round, and the positions stay those of the undamaged text.
            bytes[structure[random.Next(structure.Length)]] ^= (byte)(1 << random.Next(8));
        }
        while (IsJson(bytes));

        return bytes;
    }

    /// <summary>
    /// Tests syntax alone, not whether the text is a store, so true means only that another flip is
    /// needed.
    /// </summary>
    private static bool IsJson(byte[] bytes)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Gives well-formed JSON with distinct keys, at about 62 bytes an entry: 50,000 entries come
    /// to some 3 MB. The row expects it to be moved aside although nothing in it is malformed, so
    /// play starts fresh and ends with 5, not 12.
    /// </summary>
    private static string ManyEntries(int count)
    {
        var text = new StringBuilder("{" + Header + ",\"entries\":{\"Money\":{\"int\":7}");
        for (int i = 0; i < count; i++)
        {
            text.Append(",\"Key").Append(i).Append("\":{\"string\":\"some saved text to make the store big\"}");
        }

        return text.Append("}}").ToString();
    }
}
