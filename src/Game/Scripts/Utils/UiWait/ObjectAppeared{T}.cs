using Engine.Core;

namespace Utils.UiWait;

/// <summary>Holds when a component of type <typeparamref name="T"/> exists on an object active in the hierarchy.</summary>
public sealed class ObjectAppeared<T> : Condition<string> where T : Component
{
    public override bool Satisfied() => AnyActive<T>();

    internal static bool AnyActive<TComponent>() where TComponent : Component
    {
        foreach (var c in EngineObject.FindObjectsByType<TComponent>(includeInactive: true))
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy) return true;
        return false;
    }
}
