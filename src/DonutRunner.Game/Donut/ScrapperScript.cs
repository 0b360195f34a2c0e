using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Mathematics;
using DonutRunner.Platform.Rendering;

namespace DonutRunner.Game.Donut;

/// <summary>
/// A scraper station: a tube with a head (<see cref="Screper"/>) that the donut pushes along world +z over
/// <see cref="Length"/> units. A pass starts on the first frame after the head has moved and ends when the head
/// reaches <see cref="End"/>; it may give cream (with the ring, drops and the gathered cream mesh), one size level
/// and sprinkles. A station runs one pass only.
/// </summary>
public sealed class ScrapperScript : Component
{
    /// <summary>World z of the head at set-up.</summary>
    public float InitialPos;

    /// <summary>Distance along z over which the head is pushed (world units).</summary>
    public float Length;

    /// <summary>Local scale of the scraping ring at the start of the pass.</summary>
    public Vector3 RingInitialSize;

    /// <summary>Local scale of the scraping ring at the end of the pass.</summary>
    public Vector3 RingFinalSize;

    /// <summary><see cref="InitialPos"/> + <see cref="Length"/>: the head's z at which the pass ends.</summary>
    public float End;

    /// <summary>Dripping effect shown during a cream pass.</summary>
    public SceneObject? Drops;

    /// <summary>Ring shown during a cream pass and scaled with the progress.</summary>
    public SceneObject? ScrappingRing;

    /// <summary>Effect shown at the end of a cream pass, at its own set-up position.</summary>
    public SceneObject? FinalDropEffect;

    /// <summary>A pass is running.</summary>
    public bool _StartScrapping;

    /// <summary>Gathers up the tube's cream; enabled only during a cream pass.</summary>
    public CollapsMesh? MeshGenerator;

    /// <summary>Progress of the pass: 0 at <see cref="InitialPos"/>, 1 at <see cref="End"/>.</summary>
    public float MovementRation;

    /// <summary>The pass has ended; the station never starts another.</summary>
    public bool Done;

    /// <summary>World position of <see cref="FinalDropEffect"/> at set-up.</summary>
    public Vector3 FinalDropPos;

    /// <summary>The size level a donut needs to be taken through.</summary>
    public int TubeLevel;

    /// <summary>When set, <see cref="TubeLevel"/> is drawn at set-up from <see cref="RandomBetween"/>.</summary>
    public bool RandomLevel;

    /// <summary>Bounds of the tube level draw: lower included, upper excluded, both truncated toward zero.</summary>
    public Vector2 RandomBetween;

    /// <summary>Scaled to the tube size of <see cref="TubeLevel"/>.</summary>
    public Transform? ResizeHolder;

    /// <summary>Shown when a donut bounces off.</summary>
    public SceneObject? HitEffect;

    /// <summary>The scraper head the donut pushes.</summary>
    public Transform? Screper;

    /// <summary>The tube's cream; shown only with <see cref="HasCream"/>.</summary>
    public SceneObject? CreamHolder;

    /// <summary>The pass gives cream.</summary>
    public bool HasCream;

    /// <summary>The pass gives one size level.</summary>
    public bool HasDough;

    /// <summary>The pass gives sprinkles.</summary>
    public bool HasSparkles;

    /// <summary>Colour given to every tube renderer at set-up.</summary>
    public Color4 TubeColor = new(0f, 0f, 1f, 1f);

    /// <summary>The tube's renderers.</summary>
    public MeshRenderer[] TubeRenders = [];

    /// <summary>Dough shown in the station only with <see cref="HasDough"/>.</summary>
    public SceneObject? FinalDough;

    /// <summary>Sprinkle source shown only with <see cref="HasSparkles"/>.</summary>
    public SceneObject? Sparkles;

    /// <summary>Half the tube's outer width, world units: its side walls stand this far either side of the station's x (0: no walls).</summary>
    public float WallHalfWidth;

    /// <summary>Where the walls begin along z, world units past the station's own z (the back of its entrance).</summary>
    public float WallsFrom;

    /// <summary>How far the walls run along z from <see cref="WallsFrom"/>, world units (the tube's length).</summary>
    public float WallsLength;

    /// <summary>Before the first frame: records the head's span, hides the pass effects, sizes and colours the tube and shows what the pass gives.</summary>
    protected override void OnBeforeFirstFrame()
    {
        if (FinalDropEffect != null)
        {
            FinalDropPos = FinalDropEffect.Transform.Position;
            FinalDropEffect.Active = false;
        }

        InitialPos = Screper?.Position.Z ?? Transform.Position.Z;
        End = InitialPos + Length;

        SetActive(ScrappingRing, false);
        SetActive(Drops, false);
        if (MeshGenerator != null)
        {
            MeshGenerator.Enabled = false;
        }

        if (RandomLevel)
        {
            TubeLevel = Scene.Random.Range((int)RandomBetween.X, (int)RandomBetween.Y);
        }

        ResizeTube();
        SetActive(CreamHolder, HasCream);
        foreach (var render in TubeRenders)
        {
            if (render != null)
            {
                render.Material.Color = TubeColor;
            }
        }

        SetActive(FinalDough, HasDough);
        SetActive(Sparkles, HasSparkles);
    }

    /// <summary>Every frame: starts the pass once the head has moved; during it, ends it at <see cref="End"/> or scales the ring with the progress.</summary>
    protected override void OnFrame()
    {
        if (Screper == null)
        {
            return;
        }

        if (!_StartScrapping)
        {
            if (Screper.Position.Z != InitialPos)
            {
                StartScrapping();
            }

            return;
        }

        if (HasCream)
        {
            if (MeshGenerator != null && !MeshGenerator.Enabled)
            {
                MeshGenerator.Enabled = true;
            }

            ShowIfHidden(ScrappingRing);
            ShowIfHidden(Drops);
        }

        float z = Screper.Position.Z;
        if (z >= End)
        {
            EndScrapping();
            return;
        }

        MovementRation = 1f - ((End - z) / (End - InitialPos));
        if (ScrappingRing != null)
        {
            ScrappingRing.Transform.LocalScale = MathUtil.Lerp(RingInitialSize, RingFinalSize, MovementRation);
        }
    }

    /// <summary>Starts the station's one pass (nothing while one runs or after it is done); a cream pass shows its ring (at <see cref="RingInitialSize"/>) and drops and starts gathering the cream.</summary>
    public void StartScrapping()
    {
        if (_StartScrapping || Done)
        {
            return;
        }

        if (HasCream)
        {
            if (MeshGenerator != null)
            {
                MeshGenerator.Enabled = true;
            }

            // The ring shows at its starting size, never for a frame at the size it was built with.
            if (ScrappingRing != null)
            {
                ScrappingRing.Transform.LocalScale = RingInitialSize;
            }

            SetActive(ScrappingRing, true);
            SetActive(Drops, true);
        }

        _StartScrapping = true;
    }

    /// <summary>Ends the running pass: the final drop shows after cream, the pass effects go, the station is done and the donut is let go with what it got.</summary>
    public void EndScrapping()
    {
        if (!_StartScrapping)
        {
            return;
        }

        if (HasCream)
        {
            if (FinalDropEffect != null)
            {
                FinalDropEffect.Transform.Position = FinalDropPos;
                FinalDropEffect.Active = true;
            }

            if (MeshGenerator?.meshFilter != null)
            {
                MeshGenerator.meshFilter.Mesh = null;
            }
        }

        _StartScrapping = false;
        SetActive(ScrappingRing, false);
        SetActive(Drops, false);
        if (MeshGenerator != null)
        {
            MeshGenerator.Enabled = false;
        }

        Done = true;
        DonutScript.init.OfScene(Scene)?.EndScrapping(HasCream, HasDough, HasSparkles);
    }

    private void ResizeTube()
    {
        if (ResizeHolder == null)
        {
            return;
        }

        var sizes = GameManager.inst.OfScene(Scene)?.Sizes_Level;
        if (sizes == null || TubeLevel < 0 || TubeLevel >= sizes.Length)
        {
            Scene.Log.Write($"Scrapper '{SceneObject.Name}': no tube size for level {TubeLevel}; the tube keeps its size");
            return;
        }

        float s = sizes[TubeLevel];
        ResizeHolder.LocalScale = new Vector3(s, s, 1f);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null)
        {
            obj.Active = active;
        }
    }

    private static void ShowIfHidden(SceneObject? obj)
    {
        if (obj != null && !obj.ActiveInHierarchy)
        {
            obj.Active = true;
        }
    }
}
