namespace DonutRunner.Content.Autopilot;

/// <summary>What a thing on the track means to the autopilot.</summary>
public enum ObstacleKind
{
    /// <summary>A coin: worth a small detour.</summary>
    Coin,

    /// <summary>A knife or a hammer: never touch.</summary>
    Blade,

    /// <summary>Hot oil: avoid (it bakes and throws the donut forward).</summary>
    Oil,

    /// <summary>A scraper entrance; worth taking when the donut fits, a wall when it does not.</summary>
    Scraper,

    /// <summary>A loose dough piece: harmless.</summary>
    Dough,
}
