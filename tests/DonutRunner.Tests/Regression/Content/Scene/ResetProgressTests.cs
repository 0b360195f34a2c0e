using DonutRunner.Game;
using DonutRunner.Game.Skins;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.Persistence;
using DonutRunner.Platform.UI;
using DonutRunner.Tests.TestBed;
using Xunit;

namespace DonutRunner.Tests.Regression.Content.Scene;

/// <summary>
/// The settings' RESET PROGRESS in the shipped scene: it asks first, naming what is lost; KEEP (or Esc) changes
/// nothing; RESET deletes the whole store and the game starts again from it, without the old counters coming back
/// at the next save. Reached from the menu and from the pause panel during play.
/// </summary>
public sealed class ResetProgressTests
{
    private static MemoryPreferenceStore Progress()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(ProgressKeys.Level, 3);
        store.SetInt(ProgressKeys.Money, 120);
        store.SetInt(ProgressKeys.BesctScore, 50);
        store.SetString(SkinShop.OwnedKey, "classic,lemon");
        store.SetString(SkinShop.EquippedKey, "lemon");
        store.SetFloat("SoundVolume", 0.3f);
        return store;
    }

    private static bool Asking(GameRig rig) => rig.Scene.FindByName("Reset Confirmation")!.ActiveInHierarchy;

    [Fact]
    public void The_question_names_what_is_lost_and_KEEP_or_Esc_change_nothing()
    {
        var store = Progress();
        var rig = GameRig.Start(store);
        var settings = rig.Handles.SettingsButtons;
        byte[] before = PreferenceSnapshot.ToBytes(store);

        rig.Click(rig.Handles.Buttons.MenuSettings);
        rig.Click(settings.ResetProgress);
        Assert.True(Asking(rig));
        string told = rig.Scene.FindByName("Reset Confirmation Text")!.Find<TextElement>()!.Text.Replace('\n', ' ');
        foreach (string lost in new[] { "LEVEL", "MONEY", "BEST SCORE", "SKINS", "SETTINGS" })
        {
            Assert.Contains(lost, told, StringComparison.Ordinal);
        }

        rig.Click(settings.ResetKeep);
        Assert.False(Asking(rig));
        rig.Click(settings.ResetProgress);
        rig.Bed.PressKey(Key.Escape);
        rig.Bed.Step();

        // Esc closes the question, not the settings panel under it.
        Assert.False(Asking(rig));
        Assert.True(rig.Handles.Settings.Panel!.Active);
        Assert.Equal((3, 120, 50), (rig.Gm.CurrentLevel, rig.Gm.Money, rig.Gm.BestScore));
        Assert.Equal(before, PreferenceSnapshot.ToBytes(store));
    }

    [Theory]
    [InlineData("from the menu")]
    [InlineData("from the pause panel in play")]
    [InlineData("from the pause panel in the bonus stage")]
    public void RESET_deletes_the_store_and_the_game_starts_again_from_level_0(string where)
    {
        var store = Progress();
        var rig = GameRig.Start(store);
        var settings = rig.Handles.SettingsButtons;
        if (where == "from the menu")
        {
            rig.Click(rig.Handles.Buttons.MenuSettings);
        }
        else if (where == "from the pause panel in play")
        {
            rig.Bed.PressKey(Key.Space);
            rig.Bed.Step(30);
            Assert.True(rig.Gm.isPlaying);
            rig.Click(rig.Handles.Buttons.Pause);
            rig.Click(rig.Handles.Buttons.PauseSettings);
        }
        else
        {
            // The stage as a third win leads into it; its coins are not paid after the reset.
            rig.Gm.Bonus!.Begin();
            rig.Bed.Step(30);
            rig.Bed.PressKey(Key.Escape);
            rig.Bed.Step();
            Assert.True(rig.Gm.IsPaused);
            rig.Click(rig.Handles.Buttons.PauseSettings);
        }

        rig.Click(settings.ResetProgress);
        rig.Click(settings.ResetConfirm);

        Assert.Empty(store.Keys);
        Assert.Equal((0, 0, 0, 0), (rig.Gm.CurrentLevel, rig.Gm.Money, rig.Gm.BestScore, rig.Gm.Score));
        Assert.False(rig.Gm.isPlaying, where);
        Assert.False(rig.Gm.InBonusStage, where);
        Assert.Equal(1f, rig.Scene.Clock.TimeScale);
        Assert.Equal(rig.TemplateName(0), rig.LevelName);
        Assert.Equal("classic", rig.Handles.Skins.Skins[rig.Handles.Skins.Equipped].Name);
        Assert.False(rig.Handles.Skins.IsOwned(rig.Handles.Skins.Skins.FindIndex(s => s.Name == "lemon")));
        Assert.Equal(1f, rig.Handles.Settings.Volume);

        // Back on the menu of level 0, and the next save starts from nothing: no old money or best score comes back.
        rig.Click(settings.Back);
        Assert.Equal("M----", rig.Panels);
        rig.Gm.AddMoney(1);
        Assert.Equal(1, store.GetInt(ProgressKeys.Money));
        Assert.False(store.Has(ProgressKeys.BesctScore));
    }
}
