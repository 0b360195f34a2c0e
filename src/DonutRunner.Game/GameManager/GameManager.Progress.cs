using System.Globalization;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    /// <summary>
    /// Adds to the score and saves a new best score under "BesctScore" when the score passes it. Like every counter
    /// of the game manager, the score stops at the ends of the 32-bit range instead of wrapping round.
    /// </summary>
    public void AddScore(int Value)
    {
        Score = AddSaturated(Score, Value);
        SetText(UI.Score, Score.ToString(CultureInfo.InvariantCulture));
        if (Score > BestScore)
        {
            BestScore = Score;
            Scene.Preferences.SetInt(ProgressKeys.BesctScore, BestScore);
        }
    }

    /// <summary>Adds to the money total, saves it under "Money" and shows it.</summary>
    public void AddMoney(int Value)
    {
        Money = AddSaturated(Money, Value);
        Scene.Preferences.SetInt(ProgressKeys.Money, Money);
        SetText(UI.Money, Money.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Adds to the level money and shows it where a level-money text is set.</summary>
    public void AddLevelMoney(int Value)
    {
        LevelMoney = AddSaturated(LevelMoney, Value);
        if (UI.LevelMoney != null)
        {
            UI.LevelMoney.Text = LevelMoney.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Adds the level money to the money total; the level money itself stays.</summary>
    public void Collect() => AddMoney(LevelMoney);

    /// <summary>
    /// <paramref name="total"/> + <paramref name="value"/>, held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/>
    /// when the sum lies beyond them, so a counter never wraps round to the other sign.
    /// </summary>
    private static int AddSaturated(int total, int value) => (int)Math.Clamp((long)total + value, int.MinValue, int.MaxValue);

    /// <summary>
    /// Reads the level counter, best score and money (0 when absent) and shows the money. A level counter below 0 was
    /// never saved by the game: it is refused with a log line and level 0 is played.
    /// </summary>
    private void Load()
    {
        var store = Scene.Preferences;
        CurrentLevel = store.GetInt(ProgressKeys.Level, 0);
        if (CurrentLevel < 0)
        {
            Scene.Log.Write($"Progress: the saved level counter is {CurrentLevel.ToString(CultureInfo.InvariantCulture)}, below 0; level 0 is played.");
            CurrentLevel = 0;
        }

        BestScore = store.GetInt(ProgressKeys.BesctScore, 0);
        Money = store.GetInt(ProgressKeys.Money, 0);
        _moneyAtStart = Money;
        SetText(UI.Money, Money.ToString(CultureInfo.InvariantCulture));
    }
}
