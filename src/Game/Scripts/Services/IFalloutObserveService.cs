using Engine.Core;
using R3;

namespace Services;

/// <summary>Watches freshly created objects and reports those that fall out of the world.</summary>
public interface IFalloutObserveService
{
    /// <summary>Watches <paramref name="target"/> for the next 10 s of physics time.</summary>
    void ObserveObj<T>(Transform target, T obj) where T : class;

    /// <summary>Fired in the physics step with each watched record whose target fell below the world.</summary>
    ReactiveCommand<ObservingObj> OnRelease { get; }
}
