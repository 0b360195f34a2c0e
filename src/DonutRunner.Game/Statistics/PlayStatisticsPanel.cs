using System.Globalization;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Statistics;

/// <summary>
/// The statistics panel opened from the main menu: the play statistics the publisher SDK keeps, one row per level
/// for the latest levels played (by level counter, as many as there are rows), with attempts, wins and the best
/// money of one run, and a line with the attempts and wins of every level. Filled when it opens; nothing runs while
/// it is shown.
/// </summary>
public sealed class PlayStatisticsPanel : Component
{
    /// <summary>The rows, top to bottom.</summary>
    public List<StatisticsRow> Rows = new();

    /// <summary>"NO LEVELS PLAYED YET", shown instead of the rows while there are no statistics.</summary>
    public SceneObject? Empty;

    /// <summary>The line under the rows: the attempts and wins of every level.</summary>
    public TextElement? Totals;

    /// <summary>The row background of the level the menu is on.</summary>
    public Color4 CurrentRowColor = Color4.White;

    /// <summary>The row background of the others.</summary>
    public Color4 RowColor = Color4.White;

    /// <summary>Opens the panel with the statistics as they stand.</summary>
    public void Open()
    {
        SceneObject.Active = true;
        Refresh();
    }

    /// <summary>Closes the panel; the menu below shows again.</summary>
    public void Close() => SceneObject.Active = false;

    /// <summary>Shows the statistics as they stand now.</summary>
    public void Refresh()
    {
        IReadOnlyList<LevelTotals> levels = Scene.Service<PublisherSdk>()?.LevelStatistics() ?? [];
        int current = GameManager.inst.OfScene(Scene)?.CurrentLevel ?? int.MinValue;
        int first = Math.Max(0, levels.Count - Rows.Count);
        for (int i = 0; i < Rows.Count; i++)
        {
            int at = first + i;
            Show(Rows[i], at < levels.Count ? levels[at] : null, current);
        }

        if (Empty != null)
        {
            Empty.Active = levels.Count == 0;
        }

        long attempts = 0;
        long wins = 0;
        foreach (var level in levels)
        {
            attempts += level.Attempts;
            wins += level.Wins;
        }

        if (Totals != null)
        {
            Totals.Text = levels.Count == 0
                ? ""
                : $"ALL LEVELS: {Count(attempts, "TRY", "TRIES")}, {Count(wins, "WIN", "WINS")}";
        }
    }

    private void Show(StatisticsRow row, LevelTotals? level, int current)
    {
        if (row.Row != null)
        {
            row.Row.Active = level != null;
        }

        if (level == null)
        {
            return;
        }

        Set(row.Level, level.Level.ToString(CultureInfo.InvariantCulture));
        Set(row.Name, level.LevelName.ToUpperInvariant());
        Set(row.Attempts, level.Attempts.ToString(CultureInfo.InvariantCulture));
        Set(row.Wins, level.Wins.ToString(CultureInfo.InvariantCulture));
        Set(row.Best, level.Wins + level.Fails == 0 ? "-" : level.BestEarned.ToString(CultureInfo.InvariantCulture));
        if (row.Background != null)
        {
            row.Background.Color = level.Level == current ? CurrentRowColor : RowColor;
        }
    }

    private static string Count(long n, string one, string many) =>
        $"{n.ToString(CultureInfo.InvariantCulture)} {(n == 1 ? one : many)}";

    private static void Set(TextElement? text, string value)
    {
        if (text != null)
        {
            text.Text = value;
        }
    }
}
