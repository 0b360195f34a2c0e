/*
 * Writes the game manager's live state as one named JSON object in the run summary. Write reads
 * the manager handed over at construction, not the scene argument, so the values are those at the
 * moment of the call. Two nested objects follow the plain values, filled through helpers that skip
 * absent UI elements.
 */
using System.Text.Json;
using DonutRunner.Game;
using DonutRunner.Host.Hosting;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Host.Summary;

/// <summary>The summary's "gameManager" object: counters, flags, game timer, the five panels' active flags and four texts.</summary>
public sealed class GameManagerSummarySection : ISummarySection
{
    private readonly GameManager _manager;

    /// <summary>A section for <paramref name="manager"/>.</summary>
    public GameManagerSummarySection(GameManager manager) => _manager = manager;

    /// <inheritdoc />
    public void Write(Utf8JsonWriter json, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(json);
        var gm = _manager;
        var ui = gm.UI;
        // A property name is written here, so the caller's writer must already be inside an open
        // object.
        json.WriteStartObject("gameManager");
        json.WriteNumber("CurrentLevel", gm.CurrentLevel);
        json.WriteNumber("Money", gm.Money);
        json.WriteNumber("Score", gm.Score);
        json.WriteNumber("BestScore", gm.BestScore);
        json.WriteNumber("LevelMoney", gm.LevelMoney);
        json.WriteBoolean("isPlaying", gm.isPlaying);
        json.WriteBoolean("isWin", gm.isWin);
        json.WriteBoolean("isLost", gm.isLost);
        // Rounded to six decimals: 1.23456789 is written as 1.234568.
        json.WriteNumber("GameTimer", Math.Round(gm.GameTimer, 6));

        json.WriteStartObject("panels");
        Panel(json, "MainMenu", ui.MainMenu);
        Panel(json, "GamePlayMenu", ui.GamePlayMenu);
        Panel(json, "PauseMenu", ui.PauseMenu);
        Panel(json, "WinMenu", ui.WinMenu);
        Panel(json, "LoseMenu", ui.LoseMenu);
        json.WriteEndObject();

        // Money and CurrentLevel appear again here as the strings on display; the nested object
        // keeps them apart from the numbers above.
        json.WriteStartObject("texts");
        Text(json, "Money", ui.Money);
        Text(json, "CurrentLevel", ui.CurrentLevel);
        Text(json, "NextLevel", ui.NextLevel);
        Text(json, "LevelMoneyText", ui.LevelMoneyText);
        json.WriteEndObject();

        json.WriteEndObject();
    }

    // A panel that does not exist is left out.
    private static void Panel(Utf8JsonWriter json, string name, SceneObject? panel)
    {
        if (panel != null)
        {
            json.WriteBoolean(name, panel.Active);
        }
    }

    /// <summary>
    /// A null element leaves its name out, whereas an existing element with a null Text is written
    /// as JSON null.
    /// </summary>
    private static void Text(Utf8JsonWriter json, string name, TextElement? text)
    {
        if (text != null)
        {
            json.WriteString(name, text.Text);
        }
    }
}
