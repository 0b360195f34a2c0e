/*
 * Reflects over a component's runtime type and caches the result as flags, which Scene stores at
 * registration and later reads to choose the hook lists the component joins.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace DonutRunner.Platform.Core;

/// <summary>Finds, once per component type, which repeating hooks it overrides.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> Cache = new();

    public static HookKind Of(Component component)
    {
        var type = component.GetType();
        if (!Cache.TryGetValue(type, out var kinds))
        {
            // Threads that miss together may both inspect the type; they store equal flags, so no
            // lock is needed.
            kinds = Inspect(type);
            Cache[type] = kinds;
        }

        return kinds;
    }

    private static HookKind Inspect([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        var kinds = HookKind.None;
        if (Overrides(type, "OnFrame"))
        {
            kinds |= HookKind.Frame;
        }

        if (Overrides(type, "OnPhysicsStep"))
        {
            kinds |= HookKind.PhysicsStep;
        }

        if (Overrides(type, "OnAfterFrame"))
        {
            kinds |= HookKind.AfterFrame;
        }

        return kinds;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        // Finds the most derived parameterless method, so an override inherited from an
        // intermediate base class counts too. An unmatched name gives false: renaming a hook
        // without its string above silently stops its calls.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
