namespace DonutRunner.Platform.UI;

/// <summary>A component on a button's object that reacts to each click before the click's bound calls run (a click sound, a pulse).</summary>
public interface IClickFeedback
{
    /// <summary>Called once per click of <paramref name="button"/>.</summary>
    void OnButtonClicked(Button button);
}
