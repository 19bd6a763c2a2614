/*
 * Finds by reflection which per-frame methods a component type overrides, combines them as flags
 * and caches the answer per type, so the lookup is not repeated for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Raftwright.Runtime.Core;

/// <summary>Which per-frame calls a component type overrides; only those types enter the call lists.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class CallbackKindsOf
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackKinds Compute(Type type)
    {
        var kinds = CallbackKinds.None;
        // The name is a string: renaming the method in Component alone would make this false.
        if (Overrides(type, "OnUpdate"))
        {
            kinds |= CallbackKinds.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            kinds |= CallbackKinds.LateUpdate;
        }

        if (Overrides(type, "OnFixedUpdate"))
        {
            kinds |= CallbackKinds.FixedUpdate;
        }

        return kinds;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate class counts; a method declared with new does
        // not, as its base definition is not Component's.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
