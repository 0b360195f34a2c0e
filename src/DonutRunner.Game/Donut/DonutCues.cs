using DonutRunner.Game.Levels;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Donut;

/// <summary>
/// On the donut's object, after its <see cref="DonutScript"/>: turns the moments of a run into scene-bound events,
/// so the scene can bind sounds, comments, emojis and camera shakes to them without the donut knowing. The track
/// contacts are read right after the donut has handled them (same object, later component); the rest is seen by
/// comparing the donut's state with last frame's in the every-frame hook. Allocates nothing.
/// </summary>
public sealed class DonutCues : Component
{
    /// <summary>The donut watched (on the same object).</summary>
    public DonutScript? Donut;

    /// <summary>A coin was taken.</summary>
    public SceneEvent CoinTaken = new();

    /// <summary>The last coin of a row was taken, and every coin of that row before it.</summary>
    public SceneEvent CoinRowTaken = new();

    /// <summary>A knife knocked the donut back and took a size level.</summary>
    public SceneEvent KnifeHit = new();

    /// <summary>A knife cut the smallest donut in two: the run is lost.</summary>
    public SceneEvent Sliced = new();

    /// <summary>A hammer smashed the donut: the run is lost.</summary>
    public SceneEvent Smashed = new();

    /// <summary>The donut was too small for a tube and bounced off it.</summary>
    public SceneEvent Bounced = new();

    /// <summary>A scraper pass with cream began.</summary>
    public SceneEvent CreamPass = new();

    /// <summary>A scraper pass with dough began.</summary>
    public SceneEvent DoughPass = new();

    /// <summary>A scraper pass with sprinkles began.</summary>
    public SceneEvent SprinklesPass = new();

    /// <summary>A scraper pass ended with the donut through the whole tube.</summary>
    public SceneEvent CleanPass = new();

    /// <summary>The donut grew a size level.</summary>
    public SceneEvent Grew = new();

    /// <summary>The oil baked the donut a level darker.</summary>
    public SceneEvent Baked = new();

    /// <summary>The donut crossed the finish line.</summary>
    public SceneEvent FinishLine = new();

    /// <summary>The donut reached the plate.</summary>
    public SceneEvent Plate = new();

    /// <summary>The donut was doubled on the plate ("X2").</summary>
    public SceneEvent Doubled = new();

    /// <summary>One donut was sold.</summary>
    public SceneEvent Sold = new();

    private SceneObject? _lastCoin;
    private int _row = -1;
    private int _rowTaken;
    private ScrapperScript? _lastBounce;
    private long _lastBounceStep = -1;
    private ScrapperScript? _pass;
    private int _size;
    private int _baking;
    private bool _dead;
    private bool _final;
    private bool _plate;
    private int _donuts;
    private int _sold;

    /// <inheritdoc />
    protected override void OnBeforeFirstFrame()
    {
        Donut ??= SceneObject.Find<DonutScript>();
        if (Donut != null)
        {
            _size = Donut.DonutLevel;
            _baking = Donut.BakingLevel;
            _dead = Donut.isDead;
            _final = Donut.isFinal;
            _plate = Donut.endRunning;
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerEntered(in ContactInfo contact)
    {
        if (Donut == null)
        {
            return;
        }

        var other = contact.OtherObject;
        switch (other.Tag)
        {
            case TrackTags.Coin:
                TakeCoin(other);
                break;
            case TrackTags.Hammer:
                if (Donut.isDead && !_dead)
                {
                    _dead = true;
                    Smashed.Invoke();
                }

                break;
            case TrackTags.Scrapper:
                EnterScrapper(other);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnContactBegan(in ContactInfo contact)
    {
        if (Donut == null || _dead || contact.OtherBodyObject.Tag != TrackTags.Knife)
        {
            return;
        }

        if (Donut.isDead)
        {
            _dead = true;
            Sliced.Invoke();
        }
        else
        {
            KnifeHit.Invoke();
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var donut = Donut;
        if (donut == null)
        {
            return;
        }

        if (_pass != null && donut.CurrentScrapper == null)
        {
            _pass = null;
            CleanPass.Invoke();
        }

        if (donut.DonutLevel > _size)
        {
            Grew.Invoke();
        }

        _size = donut.DonutLevel;
        if (donut.BakingLevel > _baking)
        {
            Baked.Invoke();
        }

        _baking = donut.BakingLevel;
        if (donut.isFinal && !_final)
        {
            FinishLine.Invoke();
        }

        _final = donut.isFinal;
        if (donut.endRunning && !_plate)
        {
            Plate.Invoke();
        }

        _plate = donut.endRunning;
        WatchSelling(donut);
        _dead |= donut.isDead;
    }

    private void TakeCoin(SceneObject coin)
    {
        // Two colliders of the donut may report the same coin in one step.
        if (coin == _lastCoin)
        {
            return;
        }

        _lastCoin = coin;
        CoinTaken.Invoke();
        var row = coin.Find<CoinRow>();
        if (row == null)
        {
            return;
        }

        if (row.Row != _row)
        {
            _row = row.Row;
            _rowTaken = 0;
        }

        _rowTaken++;
        if (_rowTaken == row.Count)
        {
            CoinRowTaken.Invoke();
        }
    }

    private void EnterScrapper(SceneObject station)
    {
        var scrapper = station.FindInParents<ScrapperScript>();
        if (scrapper == null || Donut == null)
        {
            return;
        }

        if (Donut.DonutLevel < scrapper.TubeLevel)
        {
            long step = Scene.Clock.PhysicsStepCount;
            if (scrapper != _lastBounce || step != _lastBounceStep)
            {
                _lastBounce = scrapper;
                _lastBounceStep = step;
                Bounced.Invoke();
            }

            return;
        }

        if (_pass != null || Donut.CurrentScrapper == null || scrapper.Done)
        {
            return;
        }

        _pass = scrapper;
        if (scrapper.HasCream)
        {
            CreamPass.Invoke();
        }

        if (scrapper.HasDough)
        {
            DoughPass.Invoke();
        }

        if (scrapper.HasSparkles)
        {
            SprinklesPass.Invoke();
        }
    }

    // The final scenario doubles the donut into a list of two and sells them one by one by hiding each.
    private void WatchSelling(DonutScript donut)
    {
        var donuts = donut.Donuts;
        if (donuts.Count >= 2 && _donuts < 2)
        {
            Doubled.Invoke();
        }

        _donuts = donuts.Count;
        int sold = 0;
        for (int i = 0; i < donuts.Count; i++)
        {
            if (donuts[i] != null && !donuts[i].Active)
            {
                sold++;
            }
        }

        for (int i = _sold; i < sold; i++)
        {
            Sold.Invoke();
        }

        _sold = sold;
    }
}
