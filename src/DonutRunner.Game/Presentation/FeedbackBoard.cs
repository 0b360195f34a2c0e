using System.Numerics;
using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// The scene's feedback for moments of play, for scene bindings to call: a sound from the sound list played
/// through the game manager with its own volume and a pitch varied a little by the scene's seeded random source
/// (so a row of coins does not sound like a machine gun), an emoji next to the donut, and a camera shake.
/// Each call runs when the bound event fires; none allocates.
/// </summary>
public sealed class FeedbackBoard : Component
{
    /// <summary>Largest pitch change, as a fraction either way (0.05 = up to 5 % higher or lower).</summary>
    public float PitchSpread = 0.05f;

    /// <summary>Where an emoji pops up, from the donut's position (world units): above and ahead of it.</summary>
    public Vector3 EmojiOffset = new(0f, 5f, 5f);

    /// <summary>The camera shake, or null for none.</summary>
    public CameraShake? Shake;

    /// <summary>Plays the sound-list entry named <paramref name="name"/> (any letter case) at its volume and a varied pitch; "NO CLIP" when there is none.</summary>
    public void Sound(string name)
    {
        var manager = GameManager.inst.OfScene(Scene);
        var sounds = AudioSystem.init.OfScene(Scene);
        if (manager == null || sounds == null)
        {
            return;
        }

        audio? entry = null;
        foreach (var candidate in sounds.Audios)
        {
            if (candidate != null && string.Equals(candidate.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                entry = candidate;
            }
        }

        if (entry?.Clip == null)
        {
            Scene.Log.Write("NO CLIP");
            return;
        }

        float spread = Math.Clamp(PitchSpread, 0f, 0.5f);
        float pitch = entry.Pitch * (1f + Scene.Random.Range(-spread, spread));
        manager.PlaySound(entry.Clip, entry.Volume, pitch);
    }

    /// <summary>Pops up a random good or bad emoji at the live donut (through the game manager); nothing without a donut.</summary>
    public void Emoji(bool good)
    {
        var donut = DonutScript.init.OfScene(Scene);
        if (donut != null)
        {
            GameManager.inst.OfScene(Scene)?.EmojyType(good, donut.Transform.Position + EmojiOffset);
        }
    }

    /// <summary>Shakes the camera with <paramref name="strength"/> (1 = a knife hit), when a shake is set and allowed.</summary>
    public void ShakeCamera(float strength) => Shake?.Shake(strength);
}
