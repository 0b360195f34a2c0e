using DonutRunner.Reliability.Campaigns.CommandLine;
using DonutRunner.Reliability.Campaigns.Devices;
using DonutRunner.Reliability.Campaigns.Instances;
using DonutRunner.Reliability.Campaigns.Economy;
using DonutRunner.Reliability.Campaigns.Levels;
using DonutRunner.Reliability.Campaigns.Links;
using DonutRunner.Reliability.Campaigns.Replays;
using DonutRunner.Reliability.Campaigns.Screens;
using DonutRunner.Reliability.Campaigns.Signals;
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
        new LinkCampaign(),
        new DeviceCampaign(),
        new InstanceCampaign(),
        new SignalCampaign(),
        new EconomyCampaign(),
    ];

    /// <summary>The campaign called <paramref name="name"/>, or null.</summary>
    public static ICampaign? Find(string name) => All.FirstOrDefault(campaign => campaign.Name == name);
}
