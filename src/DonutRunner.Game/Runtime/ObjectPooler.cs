using System.Globalization;
using System.Numerics;
using DonutRunner.Platform.Core;
using DonutRunner.Platform.Routines;

namespace DonutRunner.Game.Runtime;

/// <summary>
/// The object pool: builds copies of templates ahead of time and hands them out by tag in strict rotation.
/// It never grows, never destroys and never deactivates; a copy that should vanish is deactivated by its user.
/// Records marked <see cref="StartingTime.OnCreation"/> are built when the component is created; the others by a
/// spread build that makes one copy per frame from the first frame on.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>Seconds of scaled time between two copies of the spread build (shorter than a frame: one copy per frame).</summary>
    public const float SpreadBuildWait = 0.001f;

    /// <summary>The pool of the scene; set when the component is created.</summary>
    public static ObjectPooler? Instance;

    /// <summary>The records to build, in order. Other components may append records in their creation hooks.</summary>
    public List<Pool>? Pools = new();

    /// <summary>Built rings by tag; a tag is present only once its record is completely built.</summary>
    [NotCopied]
    public Dictionary<string, Queue<SceneObject>> poolDictionary = new();

    // Tags whose record is built or being built, so a second record with the same tag is refused up front.
    [NotCopied]
    private HashSet<string> _claimedTags = new(StringComparer.Ordinal);

    /// <summary>Hands out the next copy of <paramref name="tag"/> at <paramref name="Position"/> and <paramref name="Rotation"/> (world), under <paramref name="Parent"/> (null: the scene root).</summary>
    public SceneObject? Instantiat(string tag, Vector3 Position, Quaternion Rotation, Transform? Parent)
    {
        var copy = TakeNext(tag);
        if (copy == null)
        {
            return null;
        }

        copy.Transform.Position = Position;
        copy.Transform.Rotation = Rotation;
        copy.Transform.Reparent(Parent);
        return copy;
    }

    /// <summary>Hands out the next copy of <paramref name="tag"/> at <paramref name="Position"/> and <paramref name="Rotation"/> (world), moved back under the pool's own object.</summary>
    public SceneObject? Instantiat(string tag, Vector3 Position, Quaternion Rotation)
    {
        var copy = TakeNext(tag);
        if (copy == null)
        {
            return null;
        }

        copy.Transform.Position = Position;
        copy.Transform.Rotation = Rotation;
        copy.Transform.Reparent(Transform);
        return copy;
    }

    /// <summary>Hands out the next copy of <paramref name="tag"/> at <paramref name="Position"/> (world) under <paramref name="Parent"/> (null: the scene root); rotation as left.</summary>
    public SceneObject? Instantiat(string tag, Vector3 Position, Transform? Parent)
    {
        var copy = TakeNext(tag);
        if (copy == null)
        {
            return null;
        }

        copy.Transform.Position = Position;
        copy.Transform.Reparent(Parent);
        return copy;
    }

    /// <summary>Hands out the next copy of <paramref name="tag"/> at <paramref name="Position"/> (world); rotation, scale and parent as its previous use left them.</summary>
    public SceneObject? Instantiat(string tag, Vector3 Position)
    {
        var copy = TakeNext(tag);
        if (copy == null)
        {
            return null;
        }

        copy.Transform.Position = Position;
        return copy;
    }

    /// <summary>Hands out the next copy of <paramref name="tag"/> moved under <paramref name="Parent"/> (null: the scene root), keeping its world placement.</summary>
    public SceneObject? Instantiat(string tag, Transform? Parent)
    {
        var copy = TakeNext(tag);
        copy?.Transform.Reparent(Parent);
        return copy;
    }

    /// <summary>
    /// Hands out the next copy of <paramref name="tag"/> for a screen-space overlay: its position becomes the pixel point
    /// (origin bottom-left) at which the main camera sees the world point <paramref name="Position"/>, with depth 0.
    /// </summary>
    public SceneObject? InstantiatUI(string tag, Vector3 Position)
    {
        var copy = TakeNext(tag);
        if (copy == null)
        {
            return null;
        }

        var camera = Scene.MainCamera;
        if (camera == null)
        {
            Scene.Log.Write($"Pool '{tag}': no main camera to place the copy on the screen; it stays where it was.");
            return copy;
        }

        var screen = camera.WorldToScreenPoint(Position);
        copy.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
        return copy;
    }

    /// <summary>Registers the pool and builds every record marked <see cref="StartingTime.OnCreation"/>.</summary>
    protected override void OnCreated()
    {
        Instance = this;
        poolDictionary = new Dictionary<string, Queue<SceneObject>>(StringComparer.Ordinal);
        _claimedTags = new HashSet<string>(StringComparer.Ordinal);
        if (Pools == null)
        {
            return;
        }

        foreach (var pool in Pools)
        {
            if (pool == null || pool.StartT != StartingTime.OnCreation || !Claim(pool))
            {
                continue;
            }

            var queue = new Queue<SceneObject>(Math.Max(0, pool.size));
            for (int i = 0; i < pool.size; i++)
            {
                queue.Enqueue(BuildCopy(pool, i));
            }

            poolDictionary.Add(pool.tag, queue);
        }
    }

    /// <summary>Starts the spread build.</summary>
    protected override void OnBeforeFirstFrame() => StartRoutine(InstantiatAfter());

    /// <summary>The spread build: one copy per resumption, records one after the other in list order.</summary>
    private IEnumerator<Wait?> InstantiatAfter()
    {
        if (Pools == null)
        {
            yield break;
        }

        // The list must not change while it is walked; appending after this point is a content error.
        for (int p = 0; p < Pools.Count; p++)
        {
            var pool = Pools[p];
            if (pool == null || pool.StartT != StartingTime.BeforeFirstFrame || !Claim(pool))
            {
                continue;
            }

            var queue = new Queue<SceneObject>(Math.Max(0, pool.size));
            if (pool.parentType == ParentType.Auto)
            {
                var holder = Scene.CreateObject(pool.tag + " Holder [" + pool.size.ToString(CultureInfo.InvariantCulture) + "]");
                holder.Transform.Position = Vector3.Zero;
                pool.Parent = holder.Transform;
            }

            for (int i = 0; i < pool.size; i++)
            {
                queue.Enqueue(BuildCopy(pool, i));
                yield return Wait.Seconds(SpreadBuildWait);
            }

            poolDictionary.Add(pool.tag, queue);
        }
    }

    /// <summary>True when the record can be built: it has a tag and a template, and its tag is not taken by an earlier record.</summary>
    private bool Claim(Pool pool)
    {
        if (string.IsNullOrEmpty(pool.tag))
        {
            Scene.Log.Write("Pool record without a tag skipped.");
            return false;
        }

        if (pool.template == null)
        {
            Scene.Log.Write($"Pool '{pool.tag}' has no template; skipped.");
            return false;
        }

        if (!_claimedTags.Add(pool.tag))
        {
            Scene.Log.Write($"Pool tag '{pool.tag}' is listed twice; the later record is skipped.");
            return false;
        }

        return true;
    }

    /// <summary>Copy number <paramref name="index"/> of a record: placed, named, deactivated.</summary>
    private SceneObject BuildCopy(Pool pool, int index)
    {
        SceneObject copy;
        if (pool.Parent == null || !pool.Parent.Exists)
        {
            copy = Scene.Copy(pool.template!, null);
            copy.Transform.Reparent(Transform);
        }
        else
        {
            copy = Scene.Copy(pool.template!, pool.Parent);
        }

        copy.Name += index.ToString(CultureInfo.InvariantCulture);
        copy.Active = false;
        return copy;
    }

    /// <summary>The front copy of the tag's ring, activated, rotated to the back and drawn where it is put (not blended from its last use); null when the tag has no built ring.</summary>
    private SceneObject? TakeNext(string tag)
    {
        if (tag == null || !poolDictionary.TryGetValue(tag, out var queue) || queue.Count == 0)
        {
            return null;
        }

        var copy = queue.Dequeue();
        queue.Enqueue(copy);
        if (copy.IsDestroyed)
        {
            // Pooled copies must live as long as the scene; one that was destroyed anyway is passed over, not reused.
            Scene.Log.Write($"Pool '{tag}': copy '{copy.Name}' was destroyed; nothing handed out.");
            return null;
        }

        copy.Active = true;

        // Handed out afresh, perhaps while still shown elsewhere: drawn where it is put, not sliding there.
        Scene.RenderList.DrawWithoutBlending(copy.Transform);
        return copy;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        poolDictionary = new Dictionary<string, Queue<SceneObject>>(StringComparer.Ordinal);
        _claimedTags = new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref Instance, this);
}
