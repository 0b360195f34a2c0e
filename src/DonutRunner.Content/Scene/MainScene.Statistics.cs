using System.Numerics;
using DonutRunner.Game.Statistics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;
using PlatformScene = DonutRunner.Platform.Core.Scene;

namespace DonutRunner.Content;

public static partial class MainScene
{
    /// <summary>Levels the statistics panel shows at once: the latest played.</summary>
    public const int StatisticsRows = 8;

    private const float StatisticsRowStep = 126f;
    private const float StatisticsTop = -520f;

    // The columns' middles from the row's left edge, in canvas units: tries, wins, best money.
    private static readonly float[] StatisticsColumns = [630f, 765f, 905f];

    /// <summary>
    /// The statistics panel over the main menu: a heading, the column names (LEVEL, TRIES, WINS, MONEY: the most money one run made), one
    /// row per level for the latest <see cref="StatisticsRows"/> levels played (a badge with the level's number, its
    /// name and the three counts), the line of every level's tries and wins, and BACK. Closed at the start.
    /// </summary>
    private static (PlayStatisticsPanel Panel, Button Back) BuildStatisticsPanel(PlatformScene scene, Transform parent)
    {
        var panelObject = Overlay(scene, parent, "Statistics Panel");
        var panel = panelObject.Add<PlayStatisticsPanel>();
        panel.RowColor = new Platform.Rendering.Color4(1f, 0.965f, 0.91f, 0.95f);
        panel.CurrentRowColor = Palette.Lemon;
        var t = panelObject.Transform;

        // A second, darker shade than the settings panel's: the menu's own texts must not show through the rows' words.
        var backing = UiKit.Stretch(scene, t, "Statistics Backing").SceneObject.Add<ImageElement>();
        backing.Color = new Platform.Rendering.Color4(Palette.Shade.R, Palette.Shade.G, Palette.Shade.B, 0.8f);
        backing.CornerRadius = 0f;
        UiKit.Text(scene, t, "Statistics Title", "STATISTICS", 110f, Palette.Cream, Top, new Vector2(0f, -250f), new Vector2(1000f, 150f));

        var header = UiKit.Rect(scene, t, "Statistics Header", Top, new Vector2(0f, -400f), new Vector2(980f, 80f));
        var levelHeading = UiKit.Text(scene, header.Transform, "Level Heading", "LEVEL", 40f, Palette.Lemon, new Vector2(0f, 0.5f), new Vector2(290f, 0f), new Vector2(500f, 80f));
        levelHeading.Alignment = TextAlignment.Left;
        ColumnText(scene, header.Transform, "Tries Heading", "TRIES", 0, Palette.Lemon, outline: true);
        ColumnText(scene, header.Transform, "Wins Heading", "WINS", 1, Palette.Lemon, outline: true);
        // "BEST" is the best score everywhere; this column is money.
        ColumnText(scene, header.Transform, "Money Heading", "MONEY", 2, Palette.Lemon, outline: true);

        for (int i = 0; i < StatisticsRows; i++)
        {
            var rowRect = UiKit.Image(scene, t, $"Statistics Row {i}", ImageShape.RoundedRectangle, panel.RowColor, Top, new Vector2(0f, StatisticsTop - (i * StatisticsRowStep)), new Vector2(980f, 112f), blocksPointer: false);
            rowRect.CornerRadius = 30f;
            var r = rowRect.Transform;
            var badge = UiKit.Image(scene, r, "Badge", ImageShape.Circle, Palette.Pink, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(92f, 92f), blocksPointer: false);
            var row = new StatisticsRow { Row = rowRect.SceneObject, Background = rowRect };
            row.Level = UiKit.Text(scene, badge.Transform, "Level", "", 40f, Palette.Cream, Centre, Vector2.Zero, new Vector2(92f, 92f));
            row.Name = UiKit.Text(scene, r, "Name", "", 42f, Palette.Cocoa, new Vector2(0f, 0.5f), new Vector2(345f, 0f), new Vector2(430f, 90f));
            row.Name.Alignment = TextAlignment.Left;
            row.Name.Outline = 0f;
            row.Attempts = ColumnText(scene, r, "Tries", "", 0, Palette.Cocoa, outline: false);
            row.Wins = ColumnText(scene, r, "Wins", "", 1, Palette.Cocoa, outline: false);
            row.Best = ColumnText(scene, r, "Best", "", 2, Palette.Cocoa, outline: false);
            panel.Rows.Add(row);
        }

        var empty = UiKit.Text(scene, t, "Statistics Empty", "NO LEVELS PLAYED YET", 64f, Palette.Cream, Top, new Vector2(0f, StatisticsTop - 200f), new Vector2(1000f, 100f));
        panel.Empty = empty.SceneObject;
        panel.Totals = UiKit.Text(scene, t, "Statistics Totals", "", 48f, Palette.Cream, Top, new Vector2(0f, StatisticsTop - (StatisticsRows * StatisticsRowStep) - 20f), new Vector2(1000f, 80f));

        var back = UiKit.Button(scene, t, "Statistics Back Button", "BACK", Palette.Peach, Bottom, new Vector2(0f, 110f), new Vector2(480f, 140f), panel.Close, ImageShape.Arrow);
        panelObject.Active = false;
        return (panel, back);
    }

    // A count in one of the three columns (0 tries, 1 wins, 2 best money), centred under its heading.
    private static TextElement ColumnText(PlatformScene scene, Transform row, string name, string text, int column, Platform.Rendering.Color4 color, bool outline)
    {
        var label = UiKit.Text(scene, row, name, text, 44f, color, new Vector2(0f, 0.5f), new Vector2(StatisticsColumns[column], 0f), new Vector2(130f, 90f));
        if (!outline)
        {
            label.Outline = 0f;
        }

        return label;
    }
}
