using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Levels;

/// <summary>Marks a level layout; the most recently created one is reachable as <see cref="ls"/>.</summary>
public sealed class LevelScript : Component
{
    /// <summary>The most recently created level marker.</summary>
    public static LevelScript? ls;

    /// <summary>Registers this marker.</summary>
    protected override void OnCreated() => ls = this;

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref ls, this);
}
