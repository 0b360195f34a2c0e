using System.Numerics;
using DonutRunner.Game.Presentation;
using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Devices;
using DonutRunner.Platform.Input;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game;

public sealed partial class GameManager
{
    /// <summary>Shows <paramref name="Com"/> in comment slot <paramref name="C"/> (0 to 3), restarting the slot's appearance; other slots are ignored.</summary>
    public void Comment(string Com, int C)
    {
        TextElement? slot = C switch
        {
            0 => UI.Comment,
            1 => UI.Comment1,
            2 => UI.Comment2,
            3 => UI.Comment3,
            _ => null,
        };
        if (slot == null)
        {
            return;
        }

        slot.SceneObject.Active = false;
        slot.Text = Com;
        slot.SceneObject.Active = true;
    }

    /// <summary>Shows a random good or bad comment in slot <paramref name="CommentIndex"/>; an empty list is reported and nothing shows.</summary>
    public void CommentType(bool GoodComment, int CommentIndex)
    {
        var list = GoodComment ? Com_Emo.GoodComments : Com_Emo.BadComments;
        if (list == null || list.Length == 0)
        {
            Scene.Log.Write(GoodComment ? "No good comments to show" : "No bad comments to show");
            return;
        }

        Comment(list[Scene.Random.Range(0, list.Length)], CommentIndex);
    }

    /// <summary>Shows a random good or bad emoji at world point <paramref name="P"/>; an empty list is reported and nothing shows.</summary>
    public void EmojyType(bool isGoodEmojy, Vector3 P)
    {
        var list = isGoodEmojy ? Com_Emo.GoodEmojy : Com_Emo.BadEmojy;
        if (list == null || list.Length == 0)
        {
            Scene.Log.Write(isGoodEmojy ? "No good emojis to show" : "No bad emojis to show");
            return;
        }

        var name = list[Scene.Random.Range(0, list.Length)];
        Scene.Log.Write(name);
        var emoji = Emoji.inst.OfScene(Scene);
        if (emoji == null)
        {
            Scene.Log.Write("No emoji pop-ups in the scene");
            return;
        }

        emoji.SetEmojie(name, P);
    }

    /// <summary>Plays a haptic pulse of <paramref name="type"/>.</summary>
    public void Vibrate(HapticType type) => Scene.Haptics.Pulse(type);

    /// <summary>Plays sound-list entry <paramref name="SoundIndex"/> through the sound system.</summary>
    public void PlaySound(int SoundIndex, float Volume, float Pitch)
    {
        if (SoundSystem() is { } sounds)
        {
            sounds.PlaySound(SoundIndex, Volume, Pitch);
        }
    }

    /// <summary>Plays <paramref name="Clip"/> through the sound system.</summary>
    public void PlaySound(AudioClip Clip, float Volume, float Pitch)
    {
        if (SoundSystem() is { } sounds)
        {
            sounds.PlaySound(Clip, Volume, Pitch);
        }
    }

    /// <summary>Plays the sound named <paramref name="Clip"/> at the given volume and pitch through the sound system.</summary>
    public void PlaySound(string Clip, float Volume, float Pitch)
    {
        if (SoundSystem() is { } sounds)
        {
            sounds.PlaySound(Clip, Volume, Pitch);
        }
    }

    /// <summary>Plays the sound named <paramref name="Clip"/> at its own volume and pitch through the sound system.</summary>
    public void PlaySound(string Clip)
    {
        if (SoundSystem() is { } sounds)
        {
            sounds.PlaySound(Clip);
        }
    }

    /// <summary>
    /// Answer to the gift's callback message "ShowedPrizeOpened": logs the answer and brings back the main menu the
    /// developer's gift stood in place of.
    /// </summary>
    public void ShowedPrizeOpened(bool Opened)
    {
        Scene.Log.Write("The Prize been  Opened =" + (Opened ? "True" : "False"));
        if (!isPlaying && !isWin && !isLost && !InBonusStage)
        {
            Show(UI.MainMenu, true);
        }
    }

    // The main menu is up on its own: no level played or ended, no bonus stage, no pause, and no panel opened over it.
    private bool OnTheMainMenu()
    {
        if (UI.MainMenu is not { ActiveInHierarchy: true } || isPlaying || isWin || isLost || InBonusStage || IsPaused)
        {
            return false;
        }

        foreach (var panel in UI.PanelsOverMenu)
        {
            if (panel is { ActiveInHierarchy: true })
            {
                return false;
            }
        }

        return true;
    }

    private AudioSystem? SoundSystem()
    {
        var sounds = AudioSystem.init.OfScene(Scene);
        if (sounds == null)
        {
            Scene.Log.Write("No sound system in the scene");
        }

        return sounds;
    }

    /// <summary>
    /// Last step of every frame: the debug keys P (gift, from the main menu with nothing over it; the reveal takes the
    /// menu's place until it is answered, as a purchase's celebration does), G (glide, hide and show
    /// <see cref="Go"/>) and C (a delayed comment). They work only in a game started for development (<see cref="Platform.Core.Scene.DeveloperKeys"/>).
    /// </summary>
    private void Tasker_Tests()
    {
        if (!Scene.DeveloperKeysWork)
        {
            return;
        }

        var input = Scene.Input;
        if (input.KeyWentDown(Key.P))
        {
            var gift = GiftScript.init.OfScene(Scene);
            if (!OnTheMainMenu())
            {
                // Over play, a pause, a result, the bonus stage or a panel over the menu the reveal would stand on another
                // screen whose buttons still work (paused, it would never open and would hold the keys that resume).
                Scene.Log.Write("The developer's gift shows over the main menu only.");
            }
            else if (gift == null)
            {
                Scene.Log.Write("No gift presenter in the scene");
            }
            else if (prizeSystem.PrizeGo == null)
            {
                Scene.Log.Write("No prize to show in the gift");
            }
            else if (gift.ShowGift(prizeSystem.PrizeGo, "ShowedPrizeOpened", "your gift", 1f))
            {
                // The reveal is a screen of its own: the menu below would still start play and open its panels.
                Show(UI.MainMenu, false);
            }
        }

        if (input.KeyWentDown(Key.G))
        {
            if (tasker == null)
            {
                Scene.Log.Write("No tasker in the scene");
            }
            else
            {
                foreach (var go in Go)
                {
                    if (go == null)
                    {
                        continue;
                    }

                    tasker.SmoothMoveTo(go.Transform, new Vector3(10f, 10f, 10f), 5f, 0.5f, false);
                    tasker.UnctiveAfterTime(go, 7f);
                    tasker.ActiveAfterTime(go, 9f);
                }
            }
        }

        if (input.KeyWentDown(Key.C))
        {
            if (tasker == null)
            {
                Scene.Log.Write("No tasker in the scene");
            }
            else
            {
                tasker.CallFunctionAfterTime(Comment, "Now ", 1, 2f);
            }
        }
    }
}
