using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Copies a live object tree. Components are copied field by field; fields that point at objects or
/// components inside the copied tree are remapped to their copies (also inside lists and arrays).
/// Components that own engine resources re-create them in <see cref="Component.OnCloned"/>.
/// </summary>
internal static class ObjectCloner
{
    private static readonly Func<object, object> MemberwiseCloneCall =
        (Func<object, object>)Delegate.CreateDelegate(typeof(Func<object, object>),
            typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var life = World.Current.Lifecycle;
        var map = new Dictionary<EngineObject, EngineObject>();
        var copies = new List<(Component Source, Component Copy)>();
        life.BeginBatch();
        try
        {
            var root = CopyTree(original, null, map, copies, original.Name + "(Clone)");
            foreach (var (source, copy) in copies) Remap(copy, map);
            foreach (var (source, copy) in copies) copy.OnCloned(source);
            var t = root.Transform;
            if (parent is not null) t.SetParent(parent, false);
            else
            {
                t.LocalPosition = original.Transform.Position;
                t.LocalRotation = original.Transform.Rotation;
                t.LocalScale = original.Transform.LossyScale;
            }
            if (rotation is { } r) t.Rotation = r;
            if (position is { } p) t.Position = p;
            return root;
        }
        finally
        {
            life.EndBatch();
        }
    }

    public static T CloneComponent<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : Component
    {
        var source = original.GameObject;
        int index = source.ComponentList.IndexOf(original);
        var copy = Clone(source, parent, position, rotation);
        return (T)copy.ComponentList[index];
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> copies, string name)
    {
        var go = new GameObject(name) { Tag = source.Tag, Layer = source.Layer };
        map[source] = go;
        map[source.Transform] = go.Transform;
        if (parent is not null) go.Transform.SetParent(parent, false);
        var st = source.Transform;
        go.Transform.SetLocalPositionAndRotation(st.LocalPosition, st.LocalRotation);
        go.Transform.LocalScale = st.LocalScale;
        go.SetActive(source.ActiveSelf);

        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)MemberwiseCloneCall(c);
            copy.ResetForClone();
            go.AddComponent(copy);
            map[c] = copy;
            copies.Add((c, copy));
        }
        foreach (var child in st.ChildrenList)
            CopyTree(child.GameObject, go.Transform, map, copies, child.Name);
        return go;
    }

    private static void Remap(Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            switch (value)
            {
                case EngineObject obj when map.TryGetValue(obj, out var mapped):
                    field.SetValue(copy, mapped);
                    break;
                case Array array when typeof(EngineObject).IsAssignableFrom(array.GetType().GetElementType()):
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                        if (newArray.GetValue(i) is EngineObject e && map.TryGetValue(e, out var m)) newArray.SetValue(m, i);
                    field.SetValue(copy, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                     && typeof(EngineObject).IsAssignableFrom(value.GetType().GetGenericArguments()[0]):
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) newList.Add(item is EngineObject e2 && map.TryGetValue(e2, out var m2) ? m2 : item);
                    field.SetValue(copy, newList);
                    break;
            }
        }
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
