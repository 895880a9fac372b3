/*
 * Fills objects by reflection, with values supplied by a resolve callback, which Scope.Inject
 * binds to its own Resolve. The first request for a type scans its class chain and caches the
 * result as InjectionPoints; later calls go straight to the cached arrays. HasPoints uses the same
 * cache, so a caller can skip types that have nothing to fill.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Composition;

/// <summary>Finds and fills the injection points of a type: [Inject] fields and properties, then Construct and [Inject] methods.</summary>
internal static class Injector
{
    /// <summary>
    /// DeclaredOnly makes the scan visit each class of the chain by itself. That yields private
    /// members of base classes, which reflection on the derived type leaves out, and keeps base
    /// members first.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, InjectionPoints> Cache = new();

    public static bool HasPoints(Type type) => !For(type).IsEmpty;

    /// <summary>
    /// A failing resolve or setter ends the injection at that point, leaving the members before it
    /// filled and the rest untouched.
    /// </summary>
    public static void Inject(object instance, Func<Type, object> resolve)
    {
        var points = For(instance.GetType());
        if (points.IsEmpty) return;
        foreach (var f in points.Fields) f.SetValue(instance, resolve(f.FieldType));
        foreach (var p in points.Properties) p.SetValue(instance, resolve(p.PropertyType));
        foreach (var m in points.Methods)
        {
            var parameters = m.GetParameters();
            var args = new object[parameters.Length];
            for (int i = 0; i < parameters.Length; i++) args[i] = resolve(parameters[i].ParameterType);
            try { m.Invoke(instance, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                // Reflection wraps what the method throws; rethrowing the inner exception this way
                // gives callers the real type with its original stack trace.
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    private static InjectionPoints For(Type type) => Cache.GetOrAdd(type, Scan);

    private static InjectionPoints Scan(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // Engine base classes carry no injection points; skipping them keeps the scan cheap.
            if (t.Assembly == typeof(Injector).Assembly && t.Namespace == "Engine.Core") break;
            chain.Add(t);
        }
        // Collected from derived to base, so it is reversed to fill base classes first.
        chain.Reverse();
        var fields = new List<FieldInfo>();
        var properties = new List<PropertyInfo>();
        var methods = new List<MethodInfo>();
        var seen = new HashSet<MethodInfo>();
        // Read from the concrete type and applied to the whole chain: a marked derived class also
        // turns off an unmarked Construct declared in its base.
        bool handWired = type.IsDefined(typeof(NotInjectedAttribute), inherit: true);
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(Declared))
                if (f.IsDefined(typeof(InjectAttribute))) fields.Add(f);
            foreach (var p in t.GetProperties(Declared))
                if (p.IsDefined(typeof(InjectAttribute)) && p.CanWrite) properties.Add(p);
            foreach (var m in t.GetMethods(Declared))
            {
                // An open generic method cannot be invoked without type arguments.
                if (m.IsGenericMethodDefinition) continue;
                bool marked = m.IsDefined(typeof(InjectAttribute));
                if (!marked && (handWired || m.Name != "Construct")) continue;
                // An override of a virtual Construct is called through the base definition once.
                if (seen.Add(m.GetBaseDefinition())) methods.Add(m.GetBaseDefinition());
            }
        }
        return new InjectionPoints(fields.ToArray(), properties.ToArray(), methods.ToArray());
    }

    private sealed record InjectionPoints(FieldInfo[] Fields, PropertyInfo[] Properties, MethodInfo[] Methods)
    {
        public bool IsEmpty => Fields.Length == 0 && Properties.Length == 0 && Methods.Length == 0;
    }
}
