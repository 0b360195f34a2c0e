using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// One ring of pooled copies: <see cref="size"/> copies of <see cref="template"/>, handed out by <see cref="tag"/>.
/// Filled in the scene, or appended at run time by the emoji pop-ups before the spread build starts.
/// </summary>
public sealed class Pool : SceneRecord
{
    /// <summary>The key copies are requested by; unique across <see cref="ObjectPooler.Pools"/>.</summary>
    public string tag = "";

    /// <summary>The object template that is copied.</summary>
    public SceneObject? template;

    /// <summary>Number of copies; fixed once built.</summary>
    public int size;

    /// <summary>Kept for the scene's editor; nothing depends on it.</summary>
    public bool Orgenizer;

    /// <summary>Where the copies are put when built; overwritten with the holder by an <see cref="ParentType.Auto"/> spread build.</summary>
    public Transform? Parent;

    /// <summary>When the record is built.</summary>
    public StartingTime StartT = StartingTime.BeforeFirstFrame;

    /// <summary>Where the spread build puts the copies.</summary>
    public ParentType parentType = ParentType.Manual;
}
