using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DonutRunner.Platform.Core;

/// <summary>
/// Copies an object tree. References that point inside the copied tree (objects, transforms, components,
/// delegates bound to them) are pointed at the copies; references outside stay as they are; assets are shared;
/// arrays, lists and <see cref="SceneRecord"/> records are copied. Only the fields that can hold a
/// reference are looked at (numbers, vectors and texts are already right in the field-by-field copy), and the working
/// tables are reused from copy to copy, so a copy allocates little more than the new objects themselves.
/// </summary>
internal static class ObjectCopier
{
    // Tables that held more entries than this (a whole level) are let go instead of kept: clearing them would cost
    // every later small copy their full size.
    private const int KeptTableEntries = 512;

    // Working tables of copies under way on this thread: a copy made by a creation hook during another copy takes the next.
    [ThreadStatic]
    private static Stack<CopyTables>? _spareTables;

    private const DynamicallyAccessedMemberTypes AllFields = DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject CopyTree(Scene scene, SceneObject original, Transform? parent)
    {
        var spare = _spareTables ??= new Stack<CopyTables>();
        var tables = spare.Count > 0 ? spare.Pop() : new CopyTables();
        try
        {
            var map = tables.Map;
            var pairs = tables.Pairs;
            var root = CopyNodes(scene, original, parent, map, pairs);

            foreach (var (_, copy) in pairs)
            {
                FixFields(copy, map);
            }

            // Attaching runs the copies' creation hooks, which may copy objects themselves (with other tables).
            foreach (var (originalComponent, copy) in pairs)
            {
                ((SceneObject)map[originalComponent.SceneObject]).AttachCopied(copy);
            }

            return root;
        }
        finally
        {
            if (tables.Map.Count <= KeptTableEntries)
            {
                tables.Map.Clear();
                tables.Pairs.Clear();
                spare.Push(tables);
            }
        }
    }

    private static SceneObject CopyNodes(Scene scene, SceneObject original, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = scene.CopyNode(original, parent);
        map[original] = copy;
        map[original.Transform] = copy.Transform;
        var components = original.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            var cc = c.CloneShallow();
            map[c] = cc;
            pairs.Add((c, cc));
        }

        var children = original.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.SceneObject.IsDestroyed)
            {
                CopyNodes(scene, child.SceneObject, copy.Transform, map, pairs);
            }
        }

        return copy;
    }

    private static void FixFields(Component target, Dictionary<object, object> map) => FixFields(target, target.GetType(), map);

    private static void FixFields(SceneRecord target, Dictionary<object, object> map) => FixFields(target, target.GetType(), map);

    private static void FixFields(object target, [DynamicallyAccessedMembers(AllFields)] Type type, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(type))
        {
            var value = field.GetValue(target);
            var remapped = Remap(value, map);
            if (!ReferenceEquals(value, remapped))
            {
                field.SetValue(target, remapped);
            }
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array:
                return RemapArray(array, map);
            case SceneRecord record:
                return RemapRecord(record, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return RemapList(list, type, map);
        }

        return value;
    }

    private static SceneRecord RemapRecord(SceneRecord record, Dictionary<object, object> map)
    {
        if (map.TryGetValue(record, out var already))
        {
            return (SceneRecord)already;
        }

        var copy = record.CopyShallow();
        map[record] = copy;
        FixFields(copy, map);
        return copy;
    }

    // A list field is always made with its own type's empty constructor by the code that declares it (the field's
    // initialiser or the component that fills it), so that constructor exists in every build, the trimmed ones too.
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "List<T>'s empty constructor is kept by the DynamicDependency below and compiled for every T a component's field holds.")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor, typeof(List<>))]
    private static IList RemapList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type)!;
        foreach (var item in list)
        {
            copy.Add(Remap(item, map));
        }

        return copy;
    }

    private static Array RemapArray(Array array, Dictionary<object, object> map)
    {
        var copy = (Array)array.Clone();
        if (array.GetType().GetElementType()!.IsValueType)
        {
            return copy;
        }

        for (int i = 0; i < copy.Length; i++)
        {
            copy.SetValue(Remap(copy.GetValue(i), map), i);
        }

        return copy;
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        var rebuilt = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target != null && map.TryGetValue(part.Target, out var newTarget))
            {
                rebuilt[i] = Delegate.CreateDelegate(part.GetType(), newTarget, part.Method);
                changed = true;
            }
            else
            {
                rebuilt[i] = part;
            }
        }

        return changed ? Delegate.Combine(rebuilt) : d;
    }

    // The walk up the base types leaves the annotation behind, but every type walked is a component or a record
    // type, whose base classes carry the annotation that keeps their fields for the whole hierarchy.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only component and record hierarchies are walked; both keep every field.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(AllFields)] Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached))
            {
                return cached;
            }

            var fields = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(Component) && t != typeof(SceneRecord) && t != typeof(object); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // A value-type or text field is copied as it stands: nothing in it is pointed anew.
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string) && f.GetCustomAttribute<NotCopiedAttribute>() == null)
                    {
                        fields.Add(f);
                    }
                }
            }

            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }

    private sealed class CopyTables
    {
        public readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);
        public readonly List<(Component Original, Component Copy)> Pairs = new();
    }
}
