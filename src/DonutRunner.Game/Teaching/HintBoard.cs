using DonutRunner.Game.Donut;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.UI;

namespace DonutRunner.Game.Teaching;

/// <summary>
/// Explains each kind of thing on the track the first time the player meets it: when a <see cref="HintMark"/> of a kind
/// not yet shown comes within <see cref="SeeAhead"/> of the donut (a tube only when it is too big for the donut), its
/// hint shows on the game screen for <see cref="ShowSeconds"/> of game time, and the kind is saved in the store
/// (<see cref="TeachingKeys.HintsSeen"/>), so it is never shown again. A donut that bounces off the same tube a second
/// time gets the tube's hint again with a nudge toward the tube's free lane. It also counts the levels in which the
/// player steered (<see cref="TeachingKeys.SteeredLevels"/>), which ends the menu's steering tutorial. Runs in the
/// every-frame hook; lists the marks of a level once when the level is set.
/// </summary>
public sealed class HintBoard : Component
{
    /// <summary>How far ahead of the donut (z, world units) a thing is met: about what the screen shows ahead of it.</summary>
    public float SeeAhead = 34f;

    /// <summary>How long a hint stays up, seconds of game time (a pause holds it).</summary>
    public float ShowSeconds = 3f;

    /// <summary>How far off the middle line (world x) the donut must get for a level to count as steered.</summary>
    public float SteeredDistance = 2.5f;

    /// <summary>The hint's panel on the game screen, shown while a hint is up.</summary>
    public SceneObject? Panel;

    /// <summary>The hint's text.</summary>
    public TextElement? Label;

    /// <summary>The nudge under the hint ("FREE LANE &gt;&gt;&gt;"), empty when the hint has none.</summary>
    public TextElement? Nudge;

    private readonly List<HintMark> _marks = new();
    // Read from the store by each board itself.
    [NotCopied]
    private readonly HashSet<HintKind> _seen = new();
    private SceneObject? _level;
    private int _next;
    private float _left;
    private float _sideways;
    private bool _counted;
    private ScrapperScript? _bounceTube;
    private int _bounces;
    private bool _wasDown;

    /// <summary>The kind of the hint on screen, or null.</summary>
    public HintKind? Showing { get; private set; }

    /// <summary>The hint's words for <paramref name="kind"/>: what it does and what to do.</summary>
    public static string TextOf(HintKind kind) => kind switch
    {
        HintKind.BigTube => "GROW FIRST: DOTS = SIZE NEEDED",
        HintKind.Knife => "KNIVES CUT: STEER AROUND THEM",
        HintKind.Hammer => "HAMMERS SMASH: KEEP OFF THE RED MARK",
        HintKind.Oil => "HOT OIL BAKES AND PUSHES: GO ROUND",
        HintKind.Bumper => "BUMPERS BOUNCE YOU ASIDE",
        HintKind.Pad => "STEP ON THE PAD: THE GATE OPENS",
        HintKind.LurkingHammer => "LURKING HAMMER: IT STRIKES AS YOU COME",
        _ => "SPRINKLE CANNON: RIDE THROUGH FOR SPRINKLES",
    };

    /// <summary>True once <paramref name="kind"/>'s hint has been shown (as the store said when the level was set).</summary>
    public bool Seen(HintKind kind) => _seen.Contains(kind);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        LoadSeen();
        Hide();
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var gm = GameManager.inst.OfScene(Scene);
        if (gm == null)
        {
            return;
        }

        var level = gm.levelsSystem.CurrentLevelGo;
        if (!ReferenceEquals(level, _level))
        {
            Begin(level);
        }

        if (_left > 0f)
        {
            _left -= Scene.Clock.ScaledFrameTime;
            if (_left <= 0f)
            {
                Hide();
            }
        }

        var donut = DonutScript.init.OfScene(Scene);
        if (gm.isWin || gm.isLost)
        {
            CountSteering();
            Hide();
            return;
        }

        if (!gm.isPlaying || donut == null || !donut.StartPlaying || donut.isDead || donut.isFinal)
        {
            return;
        }

        var at = donut.Transform.Position;
        _sideways = MathF.Max(_sideways, MathF.Abs(at.X));
        WatchBounces(donut);
        if (_left <= 0f)
        {
            MeetAhead(donut, at.Z);
        }
    }

    private void Begin(SceneObject? level)
    {
        _level = level;
        _marks.Clear();
        _next = 0;
        _sideways = 0f;
        _counted = false;
        _bounceTube = null;
        _bounces = 0;
        _wasDown = false;
        LoadSeen();
        Hide();
        if (level == null)
        {
            return;
        }

        level.FindAllInChildren(_marks);
        _marks.Sort((a, b) => a.Transform.Position.Z.CompareTo(b.Transform.Position.Z));
    }

    // The first mark within sight whose kind has no hint yet; marks behind the donut are passed for good.
    private void MeetAhead(DonutScript donut, float z)
    {
        while (_next < _marks.Count && _marks[_next].Transform.Position.Z < z)
        {
            _next++;
        }

        for (int i = _next; i < _marks.Count && _marks[i].Transform.Position.Z <= z + SeeAhead; i++)
        {
            var mark = _marks[i];
            if (mark.Kind == HintKind.BigTube && mark.SizeNeeded <= donut.DonutLevel)
            {
                continue;
            }

            if (!Seen(mark.Kind))
            {
                MarkSeen(mark.Kind);
                Show(mark.Kind, "");
                return;
            }
        }
    }

    // The second bounce in a row off the same tube brings its hint back, with the way to its free lane.
    private void WatchBounces(DonutScript donut)
    {
        bool down = donut.isDown;
        if (down && !_wasDown && donut.BouncedOff is { } tube)
        {
            _bounces = ReferenceEquals(tube, _bounceTube) ? _bounces + 1 : 1;
            _bounceTube = tube;
            if (_bounces == 2)
            {
                float freeX = MarkNear(tube.Transform.Position.Z)?.FreeLaneX ?? 0f;
                string nudge = freeX < donut.Transform.Position.X ? "<<< FREE LANE" : "FREE LANE >>>";
                Show(HintKind.BigTube, nudge);
            }
        }

        _wasDown = down;
    }

    private HintMark? MarkNear(float z)
    {
        HintMark? best = null;
        foreach (var mark in _marks)
        {
            if (mark.Kind == HintKind.BigTube && (best == null || MathF.Abs(mark.Transform.Position.Z - z) < MathF.Abs(best.Transform.Position.Z - z)))
            {
                best = mark;
            }
        }

        return best;
    }

    private void CountSteering()
    {
        if (_counted || _level == null)
        {
            return;
        }

        _counted = true;
        if (_sideways >= SteeredDistance)
        {
            int steered = Scene.Preferences.GetInt(TeachingKeys.SteeredLevels);
            if (steered < TeachingKeys.LevelsToLearnSteering)
            {
                Scene.Preferences.SetInt(TeachingKeys.SteeredLevels, steered + 1);
            }
        }
    }

    private void Show(HintKind kind, string nudge)
    {
        Showing = kind;
        _left = ShowSeconds;
        if (Label != null)
        {
            Label.Text = TextOf(kind);
        }

        if (Nudge != null)
        {
            Nudge.Text = nudge;
        }

        if (Panel != null)
        {
            Panel.Active = true;
        }
    }

    private void Hide()
    {
        Showing = null;
        _left = 0f;
        if (Panel != null)
        {
            Panel.Active = false;
        }
    }

    // The kinds already shown, from the store; a name the game does not know (a store of a later version) is kept there.
    private void LoadSeen()
    {
        _seen.Clear();
        foreach (string name in Scene.Preferences.GetString(TeachingKeys.HintsSeen).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Enum.TryParse(name, ignoreCase: false, out HintKind kind) && Enum.IsDefined(kind))
            {
                _seen.Add(kind);
            }
        }
    }

    private void MarkSeen(HintKind kind)
    {
        _seen.Add(kind);
        string saved = Scene.Preferences.GetString(TeachingKeys.HintsSeen);
        Scene.Preferences.SetString(TeachingKeys.HintsSeen, saved.Length == 0 ? kind.ToString() : $"{saved},{kind}");
    }
}
