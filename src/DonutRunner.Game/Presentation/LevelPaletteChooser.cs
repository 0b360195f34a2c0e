using DonutRunner.Platform.Core;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Chooses the colours of the level being played: each level asks for its own palette of <see cref="Palette"/> when it
/// is created, unless the colour-blind-safe palette is switched on (<see cref="UseColourBlindSafe"/>), which then serves
/// every level. The main camera's background takes the colour of the <see cref="Sky"/> material.
/// </summary>
public sealed class LevelPaletteChooser : Component
{
    /// <summary>The level palette chooser of the scene; set when it is created.</summary>
    public static LevelPaletteChooser? Instance;

    /// <summary>The track's shared materials and the level palettes.</summary>
    public GameColorPalette? Palette;

    /// <summary>The palette entry of the sky: a material nothing draws, whose colour fills the camera background.</summary>
    public Material? Sky;

    /// <summary>The index of the colour-blind-safe palette in <see cref="Palette"/>; -1 when there is none.</summary>
    public int ColourBlindPalette = -1;

    /// <summary>True while the colour-blind-safe palette serves every level.</summary>
    public bool ColourBlindSafe { get; private set; }

    /// <summary>The palette the current level asked for.</summary>
    public int LevelPalette { get; private set; }

    /// <summary>The palette shown now.</summary>
    public int ShownPalette => ColourBlindSafe && ColourBlindPalette >= 0 ? ColourBlindPalette : LevelPalette;

    /// <summary>A level asks for palette <paramref name="levelPalette"/>; shown unless the colour-blind-safe one is on.</summary>
    public void Choose(int levelPalette)
    {
        LevelPalette = levelPalette;
        Apply();
    }

    /// <summary>Switches the colour-blind-safe palette on or off for every level, the one on screen included (for a settings screen).</summary>
    public void UseColourBlindSafe(bool on)
    {
        ColourBlindSafe = on;
        Apply();
    }

    /// <summary>Registers the chooser.</summary>
    protected override void OnCreated() => Instance = this;

    /// <summary>Forgets the registration when the chooser goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);

    private void Apply()
    {
        Palette?.SetPalette(ShownPalette);
        if (Sky != null && Scene.MainCamera != null)
        {
            Scene.MainCamera.Background = Sky.Color;
        }
    }
}
