using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Which physics callbacks an object's components listen for, cached on the object until its components change:
/// contact and trigger dispatch ask for every touching pair of every step.
/// </summary>
[Flags]
internal enum PhysicsCallbacks
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
}

internal static class PhysicsCallbackCache
{
    public static PhysicsCallbacks Of(GameObject go)
    {
        if (go.CallbackMaskVersion == go.ComponentsVersion) return (PhysicsCallbacks)go.CallbackMask;
        var mask = PhysicsCallbacks.None;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is ICollisionEnterHandler) mask |= PhysicsCallbacks.CollisionEnter;
            if (c is ICollisionStayHandler) mask |= PhysicsCallbacks.CollisionStay;
            if (c is ICollisionExitHandler) mask |= PhysicsCallbacks.CollisionExit;
            if (c is ITriggerEnterHandler) mask |= PhysicsCallbacks.TriggerEnter;
            if (c is ITriggerStayHandler) mask |= PhysicsCallbacks.TriggerStay;
            if (c is ITriggerExitHandler) mask |= PhysicsCallbacks.TriggerExit;
        }
        go.CallbackMask = (int)mask;
        go.CallbackMaskVersion = go.ComponentsVersion;
        return mask;
    }
}
