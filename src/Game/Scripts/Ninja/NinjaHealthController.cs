/*
 * Keeps the health as a reactive value and announces the death through a separate subject.
 */
using R3;

namespace Ninja;

/// <inheritdoc cref="INinjaHealthController"/>
public sealed class NinjaHealthController : INinjaHealthController, IDisposable
{
    public const int MAX_HEALTH = 1;

    private readonly ReactiveProperty<int> _health = new(MAX_HEALTH);
    private readonly Subject<Unit> _died = new();

    public bool IsDead => _health.Value <= 0;

    public Observable<Unit> OnDiedObservable => _died;

    public ReadOnlyReactiveProperty<int> Health => _health;

    public void Heal() => _health.Value = MAX_HEALTH;

    public void GetDamage()
    {
        _health.Value--;
        // With a maximum of 1, the first damage gives 0 and fires; another gives -1 and stays
        // silent until Heal.
        if (_health.Value == 0) _died.OnNext(Unit.Default);
    }

    public void Dispose()
    {
        _health.Dispose();
        _died.Dispose();
    }
}
