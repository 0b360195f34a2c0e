/*
 * Loads a small level from JSON text held in memory and reads the checker's verdict from
 * document.Check, before and after edits. Message texts number items by their place in the list,
 * while ItemIds and BlockedTube carry identities, and the tests compare both. Each test builds its
 * own document, so edits do not carry over.
 */
using System.Text;
using DonutRunner.Content.Editor;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Content.Editor;

/// <summary>
/// The checker's messages in the editor name the items they are about, by identity, so the editor can mark them
/// however the list is reordered; a tube no donut can get past comes with the stretches taken beside it.
/// </summary>
public sealed class LevelCheckTests
{
    private const string Fixture = """
        {
          "name": "Check",
          "length": 120,
          "items": [
            { "kind": "coin", "x": 0, "z": 14 },
            { "kind": "scraper", "x": 0, "z": 30, "tubeLevel": 1 },
            { "kind": "hammer", "x": -7, "z": 32 },
            { "kind": "hammer", "x": 7, "z": 32 }
          ]
        }

        """;

    [Fact]
    public void A_tube_with_no_way_past_names_its_items_and_shows_the_lanes_taken_beside_it_until_a_lane_is_freed()
    {
        var document = LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(Fixture));
        // Taken before any edit, because deleting the coin shifts the scraper from item 2 to item
        // 1 while its id stays the same.
        int tube = document.Items[1].Id;

        var message = Assert.Single(document.Check.Messages);
        Assert.StartsWith("item 2 (scraper): field 'tubeLevel' is 1, but a donut of size 0 can reach it and has no way past", message.Text, StringComparison.Ordinal);
        Assert.Equal([tube], message.ItemIds);
        Assert.Equal(tube, document.Check.BlockedTube);
        // The hammers at x ±7 take 2.2 to either side and the tube 3 to either side of 0, which
        // leaves gaps only 1.8 wide, from 3 to 4.8 on each side.
        Assert.Equal([(-9.2f, -4.8f), (-3f, 3f), (4.8f, 9.2f)], document.Check.BlockedLanes);

        document.Delete(document.Items[0].Id);
        Assert.Equal([tube], Assert.Single(document.Check.Messages).ItemIds);
        Assert.StartsWith("item 1 (scraper)", document.Check.Messages[0].Text, StringComparison.Ordinal);

        // After the deletion, index 2 is the hammer at x 7. Moved to 10 it reaches in only to 7.8,
        // which opens a gap of 4.8 beside the tube.
        document.Move(document.Items[2].Id, 10, 32);
        Assert.True(document.Check.Passed);
        Assert.Null(document.Check.BlockedTube);
        Assert.Empty(document.Check.BlockedLanes);
    }

    [Fact]
    public void A_message_about_two_items_names_both()
    {
        var document = LevelDocument.FromBytes("/nowhere/level01.level.json", LevelFileKind.Level, Encoding.UTF8.GetBytes(Fixture));
        int second = document.Place("scraper", 0, 36);

        // Only the overlap is reported here; the blocked tube's own message does not appear beside
        // it.
        var message = Assert.Single(document.Check.Messages);

        Assert.StartsWith("item 5 (scraper): field 'z' makes it overlap the scraper of item 2", message.Text, StringComparison.Ordinal);
        Assert.Equal([second, document.Items[1].Id], message.ItemIds);
        Assert.True(document.Check.Names(second));
        Assert.False(document.Check.Names(document.Items[0].Id));
    }
}
