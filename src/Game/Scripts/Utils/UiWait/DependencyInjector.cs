using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Utils.UiWait;

/// <summary>
/// A small injector for the objects of scripted runs: fills fields marked with <see cref="InjectAttribute"/>
/// with one shared instance per type, made on first use with the type's parameterless constructor.
/// Process-wide; <see cref="ClearCache"/> forgets everything.
/// </summary>
public static class DependencyInjector
{
    /// <summary>The fields each type declares itself, instance, public and not.</summary>
    public const BindingFlags FIELD_FLAGS = BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly Dictionary<Type, object> components = new();
    private static readonly object placeholder = new();
    private static readonly Dictionary<Type, FieldInfo[]> cachedFields = new();
    private static readonly List<FieldInfo> injectFieldsBuffer = new();

    /// <summary>Sets every marked field of <paramref name="obj"/>, its base types' included, to the resolved instance of the field's type.</summary>
    /// <exception cref="ArgumentNullException">No object.</exception>
    /// <exception cref="InvalidOperationException">A cyclic dependency.</exception>
    public static void Inject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        foreach (var field in FieldsOf(obj.GetType())) field.SetValue(obj, Resolve(field.FieldType));
    }

    public static void InjectObject(object obj) => Inject(obj);

    public static T Resolve<T>() => (T)Resolve(typeof(T));

    /// <summary>The one instance of <paramref name="type"/>, made on first request with its parameterless constructor.</summary>
    /// <exception cref="InvalidOperationException">"Cyclic dependency detected in " and the type's full name, when making the type needs itself.</exception>
    /// <exception cref="MissingMethodException">The type has no parameterless constructor.</exception>
    public static object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (components.TryGetValue(type, out var existing))
        {
            if (ReferenceEquals(existing, placeholder)) throw new InvalidOperationException("Cyclic dependency detected in " + type.FullName);
            return existing;
        }
        components[type] = placeholder;
        object instance;
        try
        {
            instance = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            components.Remove(type);
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
        catch
        {
            // A failed construction must not look like a cycle to the next request.
            components.Remove(type);
            throw;
        }
        components[type] = instance;
        return instance;
    }

    /// <summary>Uses <paramref name="instance"/> for <typeparamref name="T"/> from now on, also in every marked field of the stored instances.</summary>
    /// <exception cref="ArgumentNullException">No instance.</exception>
    public static void ReplaceComponent<T>(T instance) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(instance);
        components[typeof(T)] = instance;
        foreach (var stored in components.Values.ToArray())
        {
            if (ReferenceEquals(stored, placeholder)) continue;
            foreach (var field in FieldsOf(stored.GetType()))
                if (field.FieldType == typeof(T)) field.SetValue(stored, instance);
        }
    }

    /// <summary>Releases the stored instances that hold resources, forgets every instance and field list, and reclaims memory.</summary>
    public static void ClearCache()
    {
        foreach (var stored in components.Values)
            if (stored is IDisposable disposable) disposable.Dispose();
        components.Clear();
        cachedFields.Clear();
        GC.Collect();
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (cachedFields.TryGetValue(type, out var fields)) return fields;
        injectFieldsBuffer.Clear();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(FIELD_FLAGS))
                if (field.IsDefined(typeof(InjectAttribute), inherit: true)) injectFieldsBuffer.Add(field);
        fields = injectFieldsBuffer.ToArray();
        cachedFields[type] = fields;
        return fields;
    }
}
