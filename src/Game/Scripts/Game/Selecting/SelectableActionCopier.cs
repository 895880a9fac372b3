/*
 * Rebuilds an action list for a copied owner so that the copies act on the new object tree.
 * CopyList calls CopyFor on each action, which clones it and hands the clone to RemapFields; that
 * passes scene references back through the callback to MapInTree. MapInTree finds a counterpart by
 * child positions and component type, not by name, so both trees must still have the same child
 * order when the list is copied. The only shared state is a field cache, guarded by a lock.
 */
using System.Collections;
using System.Reflection;
using Engine.Core;

namespace Game.Selecting;

/// <summary>
/// Copies an owner's action list when the owner's object is copied: every action is copied, and a reference to an
/// object or component inside the source owner's object tree is turned into the one at the same place in the
/// copy's tree. References outside that tree are kept.
/// </summary>
public static class SelectableActionCopier
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Copies of <paramref name="actions"/> for <paramref name="copyOwner"/>, the copy of <paramref name="sourceOwner"/>.</summary>
    public static List<SelectableAction> CopyList(IReadOnlyList<SelectableAction> actions, Component sourceOwner, Component copyOwner)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(sourceOwner);
        ArgumentNullException.ThrowIfNull(copyOwner);
        var from = sourceOwner.GameObject;
        var to = copyOwner.GameObject;
        var copies = new List<SelectableAction>(actions.Count);
        foreach (var action in actions)
        {
            // Null entries are dropped, so the result can be shorter than the source and later
            // actions move to lower indexes.
            if (action is null) continue;
            copies.Add(action.CopyFor(value => value is EngineObject obj ? MapInTree(obj, from, to) : value));
        }
        return copies;
    }

    /// <summary>The object or component at the place of <paramref name="obj"/> under <paramref name="from"/>, found under <paramref name="to"/>.</summary>
    public static EngineObject MapInTree(EngineObject obj, GameObject from, GameObject to)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var go = obj switch
        {
            GameObject g => g,
            Component c when EngineObject.IsAlive(c) => c.GameObject,
            _ => null,
        };
        // A destroyed component has no usable place in the tree, so its reference is returned as
        // it is.
        if (go is null || !EngineObject.IsAlive(from) || !EngineObject.IsAlive(to)) return obj;
        var path = new List<int>();
        var at = go.Transform;
        while (!ReferenceEquals(at, from.Transform))
        {
            // Running out of parents before meeting the source root means the object lies outside
            // the tree, so its reference is kept.
            if (at.Parent is not { } parent) return obj;
            path.Add(at.GetSiblingIndex());
            at = parent;
        }
        var target = to.Transform;
        // The path was gathered from the object upwards, so it is read backwards: for child 0 of
        // the root's child 2 it holds [0, 2], and the walk takes child 2, then child 0. An empty
        // path leaves the copy's root.
        for (int i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= target.ChildCount) return obj;
            target = target.GetChild(path[i]);
        }
        switch (obj)
        {
            case GameObject: return target.GameObject;
            case Transform: return target;
            default:
                var type = obj.GetType();
                // Counts only components of the exact same type, so the second of two equal ones
                // gets index 1 and maps to the second on the target. An index of -1 matches
                // nothing and the original is returned.
                int index = IndexAmong(go.GetComponents<Component>(), obj, type);
                var candidates = target.GameObject.GetComponents<Component>();
                for (int i = 0, n = 0; i < candidates.Length; i++)
                {
                    if (candidates[i].GetType() != type) continue;
                    if (n++ == index) return candidates[i];
                }
                return obj;
        }
    }

    /// <summary>Passes every field of <paramref name="action"/>'s own class chain through <paramref name="remap"/>, lists and arrays element by element.</summary>
    internal static void RemapFields(SelectableAction action, Func<object, object?> remap)
    {
        foreach (var field in FieldsOf(action.GetType()))
        {
            var value = field.GetValue(action);
            switch (value)
            {
                case null:
                    break;
                case EngineObject:
                    field.SetValue(action, remap(value));
                    break;
                // The memberwise clone still shares its arrays and lists with the source action,
                // so each is replaced by a new one; remapping in place would redirect the source
                // action too.
                case Array array when !array.GetType().GetElementType()!.IsValueType:
                    var newArray = (Array)array.Clone();
                    for (int i = 0; i < newArray.Length; i++)
                        if (newArray.GetValue(i) is EngineObject e) newArray.SetValue(remap(e), i);
                    field.SetValue(action, newArray);
                    break;
                case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>)
                                     && !value.GetType().GetGenericArguments()[0].IsValueType:
                    var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) newList.Add(item is EngineObject e2 ? remap(e2) : item);
                    field.SetValue(action, newList);
                    break;
            }
        }
    }

    private static int IndexAmong(Component[] components, EngineObject obj, Type type)
    {
        for (int i = 0, n = 0; i < components.Length; i++)
        {
            if (components[i].GetType() != type) continue;
            if (ReferenceEquals(components[i], obj)) return n;
            n++;
        }
        return -1;
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(type, out var cached)) return cached;
            var fields = new List<FieldInfo>();
            // Private fields of base classes are not reported for a derived type, so each level is
            // read separately. Stopping before SelectableAction leaves the fresh state set by
            // CopyFor untouched.
            for (var t = type; t is not null && t != typeof(SelectableAction); t = t.BaseType)
                fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            cached = fields.ToArray();
            FieldCache[type] = cached;
            return cached;
        }
    }
}
