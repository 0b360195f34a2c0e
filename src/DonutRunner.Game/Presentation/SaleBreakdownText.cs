using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// On the win panel: shows what the run's donut was sold for and why ("SALE 2 × 10 SIZE ×2, CREAM +5 = 50"), one
/// part more every <see cref="SecondsPerPart"/> of real time while the win screen counts its money up. Empty when
/// nothing was sold.
/// </summary>
public sealed class SaleBreakdownText : Component
{
    /// <summary>The text it writes.</summary>
    public TextElement? Text;

    /// <summary>Real seconds between two parts of the breakdown appearing.</summary>
    public float SecondsPerPart = 0.35f;

    private SalePrice _price;
    private int _donuts, _shown;
    private float _clock;

    /// <summary>The breakdown shown in full (for the summary and the tests); empty when nothing was sold.</summary>
    public string Full { get; private set; } = "";

    /// <inheritdoc />
    protected override void OnActivated()
    {
        var donut = DonutScript.init.OfScene(Scene);
        _shown = 0;
        _clock = 0f;
        if (donut?.SoldAt is not { } price || donut.DonutsSold <= 0)
        {
            _donuts = 0;
            Full = "";
            Write("");
            return;
        }

        _price = price;
        _donuts = donut.DonutsSold;
        Full = "SALE " + price.Describe(_donuts);
        Write("SALE " + price.Describe(_donuts, 0));
    }

    /// <summary>Every tick: one more part when its time has come.</summary>
    protected override void OnFrame()
    {
        if (_donuts <= 0 || _shown >= _price.Parts.Count)
        {
            return;
        }

        _clock += Scene.Clock.TickLength;
        if (_clock >= SecondsPerPart)
        {
            _clock -= SecondsPerPart;
            _shown++;
            Write("SALE " + _price.Describe(_donuts, _shown));
        }
    }

    private void Write(string value)
    {
        if (Text != null)
        {
            Text.Text = value;
        }
    }
}
