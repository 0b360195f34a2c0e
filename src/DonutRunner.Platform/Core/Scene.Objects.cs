using System.Numerics;

namespace DonutRunner.Platform.Core;

public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _live = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();

    /// <summary>Cleared component lists kept for the next copies, so copying an object does not allocate one each time.</summary>
    private readonly Stack<List<Component>> _spareCopyLists = new();

    // Live objects by tag, in creation order; rebuilt when objects come, go or change their tag.
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private bool _tagIndexFresh;

    /// <summary>Objects at the scene root, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Every live object (not templates, not destroyed), in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            PruneObjects();
            return _live;
        }
    }

    /// <summary>Creates an empty, active live object under <paramref name="parent"/> (null: the root) at the parent's origin.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, isTemplate: false);
        obj.Transform.AttachInitial(parent);
        if (parent == null)
        {
            _roots.Add(obj);
        }

        _live.Add(obj);
        _tagIndexFresh = false;
        return obj;
    }

    /// <summary>
    /// Creates an object template: a stored object that is never live (no hooks, not found by searches) and
    /// of which copies are made. Children of a template are templates too.
    /// </summary>
    public SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        if (parent != null && !parent.SceneObject.IsTemplate)
        {
            throw new ArgumentException("A template's parent must be a template.", nameof(parent));
        }

        var obj = new SceneObject(this, name, isTemplate: true);
        obj.Transform.AttachInitial(parent);
        return obj;
    }

    /// <summary>
    /// Copies <paramref name="original"/> (a template or a live object) with its whole tree, placed at the
    /// world <paramref name="position"/> and <paramref name="rotation"/>, under <paramref name="parent"/> or at the root.
    /// </summary>
    public SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCopier.CopyTree(this, original, parent);
        copy.Transform.Rotation = rotation;
        copy.Transform.Position = position;
        FinishCopy(copy);
        return copy;
    }

    /// <summary>
    /// Copies <paramref name="original"/> with its whole tree under <paramref name="parent"/>, keeping the
    /// original's local placement relative to the new parent (at the root: as its world placement).
    /// </summary>
    public SceneObject Copy(SceneObject original, Transform? parent)
    {
        var copy = ObjectCopier.CopyTree(this, original, parent);
        FinishCopy(copy);
        return copy;
    }

    internal SceneObject CopyNode(SceneObject original, Transform? parent)
    {
        var obj = new SceneObject(this, original.Name, isTemplate: false)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        obj.Active = original.Active;
        obj.Transform.AttachInitial(parent);
        obj.Transform.SetLocalPlacement(original.Transform.LocalPosition, original.Transform.LocalRotation);
        obj.Transform.LocalScale = original.Transform.LocalScale;
        if (parent == null)
        {
            _roots.Add(obj);
        }

        _live.Add(obj);
        _tagIndexFresh = false;
        return obj;
    }

    private void FinishCopy(SceneObject root)
    {
        // Registering runs creation hooks, which may copy objects in turn: each copy in progress takes its own list.
        var components = _spareCopyLists.Count > 0 ? _spareCopyLists.Pop() : new List<Component>();
        try
        {
            root.FindAllInChildren(components);
            foreach (var c in components)
            {
                Register(c);
            }
        }
        finally
        {
            components.Clear();
            _spareCopyLists.Push(components);
        }
    }

    /// <summary>Requests destruction of <paramref name="obj"/> and its children; it takes effect at the end of the frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending || obj.IsTemplate)
        {
            return;
        }

        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>
    /// Empties the stored template <paramref name="template"/> at once: its children and every component but
    /// <paramref name="keep"/> are dropped and marked destroyed. A template runs no hooks and owns no routines, so
    /// nothing waits for the end of the frame; the copies made of it before keep everything they were given.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="template"/> is a live object or another scene's, or <paramref name="keep"/> is not one of its components.</exception>
    public void EmptyTemplate(SceneObject template, Component? keep = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsTemplate || template.Scene != this)
        {
            throw new ArgumentException($"'{template.Name}' is not a template stored in this scene; only those can be emptied.", nameof(template));
        }

        if (keep != null && keep.SceneObject != template)
        {
            throw new ArgumentException($"The component to keep does not belong to '{template.Name}'.", nameof(keep));
        }

        var children = template.Transform.Children;
        while (children.Count > 0)
        {
            var child = children[^1].SceneObject;
            MarkTemplateDestroyed(child);
            child.Transform.DetachForDestroy();
        }

        var components = template.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] != keep)
            {
                components[i].IsDestroyed = true;
                template.RemoveComponent(components[i]);
            }
        }
    }

    private static void MarkTemplateDestroyed(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkTemplateDestroyed(children[i].SceneObject);
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            components[i].IsDestroyed = true;
        }

        obj.IsDestroyed = true;
    }

    /// <summary>Requests removal of one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        _componentDestroyQueue.Add(component);
    }

    /// <summary>The first active live object with exactly this tag, or null.</summary>
    public SceneObject? FindByTag(string tag)
    {
        PruneObjects();
        foreach (var o in _live)
        {
            if (o.Tag == tag && o.ActiveInHierarchy)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>
    /// Every active live object with exactly this tag, in creation order. Looks only at the objects with the tag
    /// (an index of the live objects by tag, brought up to date after objects were made, destroyed or retagged), so
    /// asking every frame costs what the tagged objects cost, whatever else the scene holds.
    /// </summary>
    public void FindAllByTag(string tag, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!_tagIndexFresh)
        {
            RebuildTagIndex();
        }

        if (!_byTag.TryGetValue(tag, out var tagged))
        {
            return;
        }

        foreach (var o in tagged)
        {
            if (o.ActiveInHierarchy)
            {
                results.Add(o);
            }
        }
    }

    /// <summary>Called when an object's tag is set: the tag index is rebuilt at the next search.</summary>
    internal void TagsChanged() => _tagIndexFresh = false;

    private void RebuildTagIndex()
    {
        PruneObjects();
        foreach (var list in _byTag.Values)
        {
            list.Clear();
        }

        foreach (var o in _live)
        {
            if (!_byTag.TryGetValue(o.Tag, out var list))
            {
                list = new List<SceneObject>();
                _byTag.Add(o.Tag, list);
            }

            list.Add(o);
        }

        _tagIndexFresh = true;
    }

    /// <summary>The first live object with this name (active or not), or null.</summary>
    public SceneObject? FindByName(string name)
    {
        PruneObjects();
        foreach (var o in _live)
        {
            if (o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!obj.IsTemplate)
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>End of frame: carries out the destruction requests of this frame.</summary>
    internal void ApplyDestruction()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            DestroyComponentNow(c);
            c.SceneObject.RemoveComponent(c);
        }

        _componentDestroyQueue.Clear();

        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.IsDestroyed)
            {
                continue;
            }

            if (obj.ActiveInHierarchy)
            {
                OnHierarchyActivationChanged(obj, false);
            }

            DestroyTree(obj);
            obj.Transform.DetachForDestroy();
            if (obj.Transform.Parent == null)
            {
                _roots.Remove(obj);
            }
        }

        _destroyQueue.Clear();
        PruneDestroyed();
    }

    private void DestroyTree(SceneObject obj)
    {
        // Indexed loops: a foreach over the read-only lists would allocate two enumerators per destroyed object.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].SceneObject);
        }

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            DestroyComponentNow(components[i]);
        }

        obj.IsDestroyed = true;
        _destroyedObjects++;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.ActivationNotified)
        {
            NoteActivation(c, false);
            c.RunDeactivated();
        }

        c.StopOwnedRoutines();
        if (c.IsCreated)
        {
            c.RunDestroyed();
        }

        c.IsDestroyed = true;
        _destroyedComponents++;
    }
}
