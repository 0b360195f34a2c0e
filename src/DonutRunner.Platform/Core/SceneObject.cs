using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DonutRunner.Platform.Core;

/// <summary>
/// An object of the scene: a name, a tag, a physics layer, an active flag, a transform, child objects
/// and the components that give it behaviour. Objects are made by <see cref="Scene.CreateObject"/>,
/// <see cref="Scene.CreateTemplate"/> or by copying (<see cref="Scene.Copy(SceneObject, Transform?)"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    /// <summary>The scene that owns this object.</summary>
    public Scene Scene { get; }

    private string _tag = "";

    /// <summary>The object's name; not unique.</summary>
    public string Name { get; set; }

    /// <summary>An exact, case-sensitive label that game code compares against ("Floor", "Coin"...). Empty means untagged.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            Scene.TagsChanged();
        }
    }

    /// <summary>Physics layer, 0 to 31. See <see cref="PhysicsLayers"/>.</summary>
    public int Layer { get; set; }

    /// <summary>The placement of the object; one per object, never null.</summary>
    public Transform Transform { get; }

    /// <summary>True for a stored template (never live: no hooks run, not found by searches).</summary>
    public bool IsTemplate { get; }

    /// <summary>True once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once destruction was requested; the object still lives until the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag. Setting it runs the activation or deactivation hooks at once.</summary>
    public bool Active
    {
        get => _activeSelf;
        set
        {
            if (_activeSelf == value || IsDestroyed)
            {
                return;
            }

            bool wasActive = ActiveInHierarchy;
            _activeSelf = value;
            bool isActive = ActiveInHierarchy;
            if (wasActive != isActive)
            {
                Scene.OnHierarchyActivationChanged(this, isActive);
            }
        }
    }

    /// <summary>True when this object and all of its parents are active (and the object is live).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsTemplate || IsDestroyed)
            {
                return false;
            }

            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>. On a live object its creation and activation hooks run at once.</summary>
    public T Add<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        component.Bind(this);
        _components.Add(component);
        Scene.Register(component);
    }

    internal void AttachCopied(Component component)
    {
        component.Bind(this);
        _components.Add(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of type T on this object or, depth first, on its children (inactive ones included).</summary>
    public T? FindInChildren<T>() where T : class
    {
        var own = Find<T>();
        if (own != null)
        {
            return own;
        }

        // Indexed: a foreach over the read-only list would allocate an enumerator per object searched.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.FindInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every component of type T on this object and all of its descendants, depth first.</summary>
    public void FindAllInChildren<T>(List<T> results) where T : class
    {
        FindAll(results);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.FindAllInChildren(results);
        }
    }

    /// <summary>The first component of type T on this object or on the nearest parent that has one.</summary>
    public T? FindInParents<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.Find<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Delivers a named message: every component of this object that has a public or private instance
    /// method of that name taking one argument (or none) is called with <paramref name="argument"/>.
    /// A message that no component answers is dropped silently.
    /// </summary>
    public void SendNamedMessage(string operation, object? argument)
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed)
            {
                continue;
            }

            var method = NamedMessageCache.Find(c, operation, argument);
            if (method == null)
            {
                continue;
            }

            method.Invoke(c, method.GetParameters().Length == 0 ? null : new[] { argument });
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private static class NamedMessageCache
    {
        // Shared by every scene, and scenes may run on several threads at once (the tests do).
        private static readonly ConcurrentDictionary<(Type Type, string Name), MethodInfo[]> Cache = new();

        public static MethodInfo? Find(Component component, string name, object? argument)
        {
            var type = component.GetType();
            if (!Cache.TryGetValue((type, name), out var methods))
            {
                methods = Named(type, name);
                Cache[(type, name)] = methods;
            }

            foreach (var m in methods)
            {
                var ps = m.GetParameters();
                if (ps.Length == 0)
                {
                    return m;
                }

                var pt = ps[0].ParameterType;
                if (argument == null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) != null : pt.IsInstanceOfType(argument))
                {
                    return m;
                }
            }

            return null;
        }

        private static MethodInfo[] Named([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name) =>
            type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(m => m.Name == name && m.GetParameters().Length <= 1)
                .ToArray();
    }
}
