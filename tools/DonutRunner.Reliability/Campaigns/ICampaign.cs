namespace DonutRunner.Reliability.Campaigns;

/// <summary>One reliability campaign: a family of cases, each of which starts the game and checks what it did.</summary>
public interface ICampaign
{
    /// <summary>The name the command line uses (kill, stores, levels, soak, cli).</summary>
    string Name { get; }

    /// <summary>What the size counts (kills, cases, frames).</summary>
    string Unit { get; }

    /// <summary>The size CI runs on every change: a few dozen cases, a few seconds.</summary>
    int SmallSize { get; }

    /// <summary>The size of a full run.</summary>
    int FullSize { get; }

    /// <summary>Runs the campaign; failures and figures go to the context's report.</summary>
    void Run(CampaignContext context);
}
