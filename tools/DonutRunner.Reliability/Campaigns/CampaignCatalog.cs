using DonutRunner.Reliability.Campaigns.CommandLine;
using DonutRunner.Reliability.Campaigns.Levels;
using DonutRunner.Reliability.Campaigns.Replays;
using DonutRunner.Reliability.Campaigns.Screens;
using DonutRunner.Reliability.Campaigns.Soak;
using DonutRunner.Reliability.Campaigns.Stores;
using DonutRunner.Reliability.Campaigns.Ticks;

namespace DonutRunner.Reliability.Campaigns;

/// <summary>Every campaign by its name, in the order "all" runs them.</summary>
public static class CampaignCatalog
{
    /// <summary>The campaigns.</summary>
    public static readonly IReadOnlyList<ICampaign> All =
    [
        new KillCampaign(),
        new PurchaseKillCampaign(),
        new StoreCampaign(),
        new LevelCampaign(),
        new SoakCampaign(),
        new CommandLineCampaign(),
        new TickCampaign(),
        new ReplayCampaign(),
        new ScreensCampaign(),
    ];

    /// <summary>The campaign called <paramref name="name"/>, or null.</summary>
    public static ICampaign? Find(string name) => All.FirstOrDefault(campaign => campaign.Name == name);
}
