using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>The camera rig's named view presets, kept with the scene for whoever tunes the rig; nothing reads or applies them.</summary>
public sealed class CameraView : Component
{
    /// <summary>The presets, in order.</summary>
    public List<CamView> camViews = new();
}
