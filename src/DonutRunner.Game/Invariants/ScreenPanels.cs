using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Invariants;

/// <summary>The panels opened over the menu or the pause panel, as the scene built them; any may be missing.</summary>
public sealed record ScreenPanels(SceneObject? Settings, SceneObject? Statistics, SceneObject? Skins);
