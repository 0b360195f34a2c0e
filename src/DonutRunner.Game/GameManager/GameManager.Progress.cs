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

    /// <summary>
    /// Money added since the start that no run earned (the developer key's), in total; the score leaves it out, so
    /// only what a player earns while playing scores.
    /// </summary>
    public long UnscoredMoney { get; private set; }

    /// <summary>Adds to the money total as <see cref="AddMoney"/> does, without it counting towards the score.</summary>
    public void AddUnscoredMoney(int Value)
    {
        UnscoredMoney += Value;
        AddMoney(Value);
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

    /// <summary>
    /// Adds the level money to the money total and forgets the uncollected win money kept for it, in one store change;
    /// the level money itself stays.
    /// </summary>
    public void Collect()
    {
        Scene.Preferences.Batch(store =>
        {
            AddMoney(LevelMoney);
            store.Delete(ProgressKeys.UncollectedMoney);
        });
    }

    // The win screen shows the level money: it is kept in the store until COLLECT pays it, so a game that ends on the
    // win screen (closed, killed, crashed) loses none of it: the next start pays it.
    private void KeepUncollectedMoney()
    {
        if (LevelMoney > 0)
        {
            Scene.Preferences.SetInt(ProgressKeys.UncollectedMoney, LevelMoney);
        }
    }

    // Win money a game left uncollected on its win screen is paid now, in one store change with the new total.
    private void PayUncollectedMoney()
    {
        var store = Scene.Preferences;
        if (!store.Has(ProgressKeys.UncollectedMoney))
        {
            return;
        }

        int left = store.GetInt(ProgressKeys.UncollectedMoney, 0);
        Money = AddSaturated(Money, Math.Max(0, left));
        store.Batch(changes =>
        {
            changes.SetInt(ProgressKeys.Money, Money);
            changes.Delete(ProgressKeys.UncollectedMoney);
        });
        Scene.Log.Write($"Win money left on the win screen last time is paid: {left}; money {Money}.");
    }

    /// <summary>
    /// <paramref name="total"/> + <paramref name="value"/>, held at <see cref="int.MaxValue"/> or <see cref="int.MinValue"/>
    /// when the sum lies beyond them, so a counter never wraps round to the other sign.
    /// </summary>
    private static int AddSaturated(int total, int value) => (int)Math.Clamp((long)total + value, int.MinValue, int.MaxValue);

    /// <summary>How many times the saved progress was reset in this game (<see cref="ReloadProgress"/>): counters may fall then.</summary>
    public int ProgressResets { get; private set; }

    /// <summary>
    /// After the whole store has been deleted (the settings' RESET PROGRESS): the counters start again from what the
    /// store now holds (level 0, money 0, best score 0) and the score from 0, so nothing deleted comes back with the
    /// next save; any level or bonus stage being played (its coins unpaid) is left for the main menu of level 0.
    /// </summary>
    public void ReloadProgress()
    {
        ProgressResets++;
        ResumeCountdown = 0f;
        Bonus?.Abandon();
        isPlaying = false;
        Score = 0;
        SetText(UI.Score, "0");
        Load();
        MainMenu();
    }

    /// <summary>
    /// Reads the level counter, best score and money (0 when absent), pays win money left uncollected by the last game,
    /// and shows the money. A level counter below 0 was never saved by the game: it is refused with a log line and
    /// level 0 is played.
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
        PayUncollectedMoney();
        _moneyAtStart = Money;
        SetText(UI.Money, Money.ToString(CultureInfo.InvariantCulture));
    }
}
