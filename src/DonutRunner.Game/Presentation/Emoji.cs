using System.Numerics;
using DonutRunner.Game.Runtime;
using DonutRunner.Platform.Core;

namespace DonutRunner.Game.Presentation;

/// <summary>
/// Emoji pop-ups: one pool ring of three copies per emoji template (tag: lower-case name + "_Emo"), handed out by
/// name in any letter case. Reached through <see cref="inst"/>. What a shown copy does belongs to its template.
/// </summary>
public sealed class Emoji : Component
{
    /// <summary>The emoji pop-ups of the scene; set when created.</summary>
    public static Emoji? inst;

    /// <summary>One template per emoji; a template's name is its emoji's name.</summary>
    public List<SceneObject> EmojiesGameObjects = new();

    /// <summary>The templates' names in lower case, rebuilt on creation.</summary>
    public List<string> Names = new();

    [NotCopied]
    private Dictionary<string, int> _shown = new(StringComparer.Ordinal);

    /// <summary>How many copies of each emoji (by lower-case name) have popped up so far.</summary>
    public IReadOnlyDictionary<string, int> Shown => _shown;

    /// <summary>Shows emoji <paramref name="Name"/> at world point <paramref name="Pos"/>; rotation and parent as left.</summary>
    public void SetEmojie(string Name, Vector3 Pos)
    {
        var tag = TagOf(Name);
        if (tag != null)
        {
            Count(ObjectPooler.Instance.OfScene(Scene)?.Instantiat(tag, Pos), tag);
        }
    }

    /// <summary>Shows emoji <paramref name="Name"/> at <paramref name="Pos"/> with world rotation <paramref name="Rot"/>, under the pool's object.</summary>
    public void SetEmojie(string Name, Vector3 Pos, Quaternion Rot)
    {
        var tag = TagOf(Name);
        if (tag != null)
        {
            Count(ObjectPooler.Instance.OfScene(Scene)?.Instantiat(tag, Pos, Rot), tag);
        }
    }

    /// <summary>
    /// Shows emoji <paramref name="Name"/> for an overlay: with <paramref name="FromPosToCamera"/> true, <paramref name="Pos"/> is a world
    /// point put at its screen point (pixels, z = distance); false, <paramref name="Pos"/> is a screen point put at its world point.
    /// </summary>
    public void SetEmojie(string Name, Vector3 Pos, bool FromPosToCamera)
    {
        var tag = TagOf(Name);
        if (tag == null)
        {
            return;
        }

        var camera = Scene.MainCamera;
        if (camera == null)
        {
            Scene.Log.Write("No main camera for the emoji");
            return;
        }

        var point = FromPosToCamera ? camera.WorldToScreenPoint(Pos) : camera.ScreenToWorldPoint(Pos);
        Count(ObjectPooler.Instance.OfScene(Scene)?.Instantiat(tag, point), tag);
    }

    /// <summary>Registers the emoji pop-ups and appends one pool record (3 copies, under this object) per template.</summary>
    protected override void OnCreated()
    {
        inst = this;
        _shown = new Dictionary<string, int>(StringComparer.Ordinal);
        Names = new List<string>();
        var pooler = ObjectPooler.Instance.OfScene(Scene);
        if (pooler == null)
        {
            Scene.Log.Write("Emoji: no object pool in the scene; no emoji can be shown.");
            return;
        }

        pooler.Pools ??= new List<Pool>();
        foreach (var template in EmojiesGameObjects)
        {
            if (template == null)
            {
                continue;
            }

            var name = template.Name.ToLowerInvariant();
            Names.Add(name);
            pooler.Pools.Add(new Pool
            {
                tag = name + "_Emo",
                StartT = StartingTime.BeforeFirstFrame,
                size = 3,
                template = template,
                Parent = Transform,
            });
        }
    }

    // Counts a copy that the pool handed out; a request before the copies exist shows nothing and counts nothing.
    private void Count(SceneObject? shown, string tag)
    {
        if (shown == null)
        {
            return;
        }

        var name = tag[..^"_Emo".Length];
        _shown.TryGetValue(name, out int n);
        _shown[name] = n + 1;
    }

    private string? TagOf(string name)
    {
        int index = Names.IndexOf((name ?? "").ToLowerInvariant());
        if (index < 0)
        {
            Scene.Log.Write("No Emoji With This Name");
            return null;
        }

        return Names[index] + "_Emo";
    }

    /// <summary>Forgets the registration when this component goes away.</summary>
    protected override void OnDestroyed() => SceneScopedInstance.Release(ref inst, this);
}
