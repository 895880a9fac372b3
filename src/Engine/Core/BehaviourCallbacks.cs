/*
 * Works out by reflection which fixed, normal and late update, focus and quit callbacks a
 * behaviour type overrides. The Behaviour constructor asks For with its runtime type and keeps the
 * returned flags. For scans a type on a cache miss and answers later requests from the shared
 * dictionary.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Focus = 8,
    Quit = 16,
}

internal static class BehaviourCallbackScanner
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public static BehaviourCallbacks For(Type type) => Cache.GetOrAdd(type, Scan);

    private static BehaviourCallbacks Scan(Type type)
    {
        var flags = BehaviourCallbacks.None;
        if (Overrides(type, "FixedUpdate")) flags |= BehaviourCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) flags |= BehaviourCallbacks.Update;
        if (Overrides(type, "LateUpdate")) flags |= BehaviourCallbacks.LateUpdate;
        if (Overrides(type, "OnApplicationFocus")) flags |= BehaviourCallbacks.Focus;
        if (Overrides(type, "OnApplicationQuit")) flags |= BehaviourCallbacks.Quit;
        return flags;
    }

    private static bool Overrides(Type type, string name)
    {
        // DeclaredOnly sees one class at a time, so the walk climbs towards Behaviour and also
        // finds an override inherited from a class in between.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            // A method that merely hides the callback has itself as base definition, so it does
            // not count.
            if (m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
