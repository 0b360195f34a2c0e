using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>The two buttons of the gift's canvas: "TAKE IT" collects the prize, "NO THANKS" turns it down.</summary>
public sealed class GiftChoice : Component
{
    /// <summary>The gift presenter the buttons answer.</summary>
    public GiftScript? Gift;

    /// <summary>Bound to "TAKE IT": <c>Collect(true)</c>.</summary>
    public void TakeIt() => Gift?.Collect(true);

    /// <summary>Bound to "NO THANKS": <c>Collect(false)</c>.</summary>
    public void NoThanks() => Gift?.Collect(false);
}
