using Engine.Core;

namespace Game.CombatSystem;

/// <summary>A list of listeners of stab ends and full stabs: the blade and the stabbable (none for a plain object).</summary>
public sealed class StabEvents
{
    private readonly List<Action<Stabber, Stabbable?>> _listeners = new();

    public void AddListener(Action<Stabber, Stabbable?> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<Stabber, Stabbable?> listener) => _listeners.Remove(listener);

    public void Invoke(Stabber stabber, Stabbable? stabbable)
    {
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](stabber, stabbable); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
