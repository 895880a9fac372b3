/*
 * Calls stab-start listeners in the order they were added, logging a listener's exception so that
 * those after it still run.
 */
using Engine.Core;

namespace Game.CombatSystem;

/// <summary>A list of listeners of stab starts.</summary>
public sealed class StabEvent
{
    private readonly List<Action<StabArgs>> _listeners = new();

    public void AddListener(Action<StabArgs> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<StabArgs> listener) => _listeners.Remove(listener);

    public void Invoke(StabArgs args)
    {
        // The count is read again on each pass, so a listener added during the call runs too.
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](args); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
