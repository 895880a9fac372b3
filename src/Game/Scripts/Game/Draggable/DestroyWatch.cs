using Engine.Core;
using R3;

namespace Game.Draggable;

/// <summary>Calls back once when a scene object is destroyed; disposing the watch stops it.</summary>
public static class DestroyWatch
{
    /// <summary>
    /// Watches <paramref name="target"/>; <paramref name="onDestroyed"/> runs when it starts to be destroyed.
    /// An object that is already gone (or none) calls back at once and returns an empty watch.
    /// </summary>
    public static IDisposable Watch(GameObject? target, Action onDestroyed)
    {
        ArgumentNullException.ThrowIfNull(onDestroyed);
        if (target is null || !EngineObject.IsAlive(target))
        {
            onDestroyed();
            return Disposable.Empty;
        }
        Action<GameObject> handler = _ => onDestroyed();
        target.Destroying += handler;
        return Disposable.Create(() => target.Destroying -= handler);
    }
}
