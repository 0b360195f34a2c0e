using DonutRunner.Platform.Audio;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Platform.Devices;

/// <summary>
/// On a button's object: plays <see cref="Clip"/> as a one-shot through <see cref="Source"/>, or without one through
/// the object's own <see cref="AudioSource"/> (added when missing), each time the button is clicked, before the
/// click's bound calls run. Without a clip it plays a short procedural click. A button that closes its own panel
/// needs a <see cref="Source"/> outside the panel: hiding the panel stops the sources under it.
/// </summary>
public sealed class ButtonClickSound : Component, IClickFeedback
{
    private static readonly Lazy<AudioClip> DefaultClick = new(MakeClick);

    /// <summary>The sound played; null gives the built-in click.</summary>
    public AudioClip? Clip;

    /// <summary>Loudness of the click, 0..1.</summary>
    public float Volume = 0.8f;

    /// <summary>The source the click plays on; null plays it on the button's own object.</summary>
    public AudioSource? Source;

    /// <summary>Also sends a light haptic pulse with each click.</summary>
    public bool Pulse = true;

    /// <inheritdoc />
    public void OnButtonClicked(Button button)
    {
        var source = Source ?? SceneObject.Find<AudioSource>() ?? SceneObject.Add<AudioSource>();
        source.PlayOnce(Clip ?? DefaultClick.Value, Volume);
        if (Pulse)
        {
            Scene.Haptics.Pulse(HapticType.Selection);
        }
    }

    private static AudioClip MakeClick() =>
        AudioClip.FromFunction("button click", 44100, 0.06f, t => MathF.Sin(2f * MathF.PI * 1800f * t) * MathF.Exp(-t * 90f) * 0.6f);
}
