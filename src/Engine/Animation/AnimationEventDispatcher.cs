/*
 * Turns an animation event into method calls on an object's components. Dispatch walks the
 * components and asks Cache for an Invoker per component type and function name; on the first
 * request Find searches the type by reflection and one of the Make methods wraps the method found
 * in a typed delegate. Later events with the same type and name reuse that delegate without
 * reflection. A failed search is cached too, as null, so a component without a handler costs one
 * lookup per event.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;

namespace Engine.Animation;

/// <summary>Finds and calls the handler methods of animation events, cached per component type and name.</summary>
internal static class AnimationEventDispatcher
{
    private delegate void Invoker(Component target, AnimationEvent e);

    private static readonly ConcurrentDictionary<(Type, string), Invoker?> Cache = new();

    /// <summary>
    /// The Make methods are generic in the component type, which is known only at run time, so they
    /// are held as MethodInfo and closed in Find.
    /// </summary>
    private static readonly MethodInfo MakeStringMethod = typeof(AnimationEventDispatcher).GetMethod(nameof(MakeString), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeFloatMethod = typeof(AnimationEventDispatcher).GetMethod(nameof(MakeFloat), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeIntMethod = typeof(AnimationEventDispatcher).GetMethod(nameof(MakeInt), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeEventMethod = typeof(AnimationEventDispatcher).GetMethod(nameof(MakeEvent), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo MakeNoneMethod = typeof(AnimationEventDispatcher).GetMethod(nameof(MakeNone), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>Calls the event on every component of <paramref name="target"/> that handles it; answers how many did.</summary>
    public static int Dispatch(GameObject target, AnimationEvent e)
    {
        var components = target.ComponentList;
        int handled = 0;
        // The count is read again on each step, because a handler may change the component list
        // while the loop runs.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform) continue;
            var invoker = Cache.GetOrAdd((c.GetType(), e.FunctionName), static key => Find(key.Item1, key.Item2));
            if (invoker is null) continue;
            // Counted before the call, so a handler that throws still counts; its exception is
            // logged and the remaining components are still called.
            handled++;
            try { invoker(c, e); }
            catch (Exception ex) { Log.Exception(ex, c); }
        }
        return handled;
    }

    private static Invoker? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Goes from the most derived type upwards and stops before Component. DeclaredOnly at each
        // level is what brings in private methods of base classes, which reflection leaves out
        // when asked on the derived type.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                MethodInfo? maker = ps.Length switch
                {
                    0 => MakeNoneMethod,
                    1 when ps[0].ParameterType == typeof(string) => MakeStringMethod,
                    1 when ps[0].ParameterType == typeof(float) => MakeFloatMethod,
                    1 when ps[0].ParameterType == typeof(int) => MakeIntMethod,
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => MakeEventMethod,
                    _ => null,
                };
                // An overload with another signature, such as one taking a double, is passed over
                // and the search goes on. The first match ends it, so a component gets one call
                // per event even if it has several fitting overloads.
                if (maker is null) continue;
                // Closed over the declaring type, so the open delegate's first argument matches
                // the class that holds the method.
                return (Invoker)maker.MakeGenericMethod(m.DeclaringType!).Invoke(null, new object[] { m })!;
            }
        }
        return null;
    }

    private static Invoker MakeString<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (c, e) => d((T)c, e.StringParameter);
    }

    private static Invoker MakeFloat<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (c, e) => d((T)c, e.FloatParameter);
    }

    private static Invoker MakeInt<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, int>>();
        return (c, e) => d((T)c, e.IntParameter);
    }

    private static Invoker MakeEvent<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (c, e) => d((T)c, e);
    }

    private static Invoker MakeNone<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return (c, _) => d((T)c);
    }
}
