using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Desktop;
using DonutRunner.Platform.Persistence;
using Xunit;

namespace DonutRunner.Tests.Behaviour.Host.Hosting;

/// <summary>
/// The window's place and size in the preference store: saved once the player has let go of the window, not while it
/// is being dragged, never from a fullscreen window, at the end of the run when it is new, and not at all when the
/// window was left as it opened; read back only when whole and in range.
/// </summary>
public sealed class WindowPlacementMemoryTests
{
    private static readonly WindowPlacement Opened = new(370, 32, 540, 960);

    [Fact]
    public void A_moved_window_is_saved_once_it_stops_moving_and_a_fullscreen_one_teaches_nothing()
    {
        var store = new MemoryPreferenceStore();
        var memory = new WindowPlacementMemory(Opened);

        // Dragged: a new place at every look is not saved yet.
        memory.Look(new WindowPlacement(300, 40, 540, 960), store);
        memory.Look(new WindowPlacement(200, 45, 540, 960), store);
        Assert.Empty(store.Keys);

        // Let go: the same place twice is saved.
        memory.Look(new WindowPlacement(200, 45, 540, 960), store);
        Assert.Equal(new WindowPlacement(200, 45, 540, 960), WindowPlacementKeys.Read(store));

        // Fullscreen (no plain placement) and back: the plain window stays the one kept.
        memory.Look(null, store);
        memory.Look(null, store);
        Assert.Equal(new WindowPlacement(200, 45, 540, 960), WindowPlacementKeys.Read(store));

        // Resized, and the run ends before a second look: the end saves it, even from fullscreen.
        memory.Look(new WindowPlacement(200, 45, 700, 800), store);
        memory.Finish(null, store);
        Assert.Equal(new WindowPlacement(200, 45, 700, 800), WindowPlacementKeys.Read(store));
    }

    [Fact]
    public void A_window_left_as_it_opened_saves_nothing()
    {
        var store = new MemoryPreferenceStore();
        var memory = new WindowPlacementMemory(Opened);
        for (int i = 0; i < 3; i++)
        {
            memory.Look(Opened, store);
        }

        memory.Finish(Opened, store);
        Assert.Empty(store.Keys);

        // Moved away and back before anything was saved: still nothing new to keep.
        memory.Look(new WindowPlacement(10, 10, 540, 960), store);
        memory.Look(Opened, store);
        memory.Finish(Opened, store);
        Assert.Empty(store.Keys);
    }

    public static TheoryData<string, string, WindowPlacement?> Stores => new()
    {
        { "none of the keys (an older store)", "", null },
        { "all four", """ "WindowX":{"int":-1200},"WindowY":{"int":40},"WindowWidth":{"int":600},"WindowHeight":{"int":800} """, new WindowPlacement(-1200, 40, 600, 800) },
        { "the height missing", """ "WindowX":{"int":10},"WindowY":{"int":40},"WindowWidth":{"int":600} """, null },
        { "a side a float", """ "WindowX":{"int":10},"WindowY":{"int":40},"WindowWidth":{"float":600.0},"WindowHeight":{"int":800} """, null },
        { "a place a string", """ "WindowX":{"string":"left"},"WindowY":{"int":40},"WindowWidth":{"int":600},"WindowHeight":{"int":800} """, null },
        { "a side below the smallest", """ "WindowX":{"int":10},"WindowY":{"int":40},"WindowWidth":{"int":63},"WindowHeight":{"int":800} """, null },
        { "a side above the largest", """ "WindowX":{"int":10},"WindowY":{"int":40},"WindowWidth":{"int":600},"WindowHeight":{"int":8193} """, null },
        { "a place beyond any desktop", """ "WindowX":{"int":2147483647},"WindowY":{"int":40},"WindowWidth":{"int":600},"WindowHeight":{"int":800} """, null },
        { "a place at the lowest int", """ "WindowX":{"int":10},"WindowY":{"int":-2147483648},"WindowWidth":{"int":600},"WindowHeight":{"int":800} """, null },
    };

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_store_gives_back_a_placement_only_when_it_is_whole_and_in_range(string situation, string entries, WindowPlacement? expected)
    {
        using var temp = new TestBed.TemporaryFolder();
        string path = temp.File("prefs.json");
        string comma = entries.Length > 0 ? "," : "";
        File.WriteAllText(path, $$$"""{"format":"donutrunner-preferences","version":1,"entries":{"Level":{"int":3}{{{comma}}}{{{entries}}}}}""");

        var read = WindowPlacementKeys.Read(PreferenceSnapshot.Read(path));

        Assert.True(expected == read, $"{situation}: read {read}");
    }
}
