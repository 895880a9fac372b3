using R3;

namespace Ninja;

/// <summary>The player's lives in the ninja mode (one): a cut bomb takes it, a revive gives it back.</summary>
public interface INinjaHealthController
{
    /// <summary>Sets the health back to <see cref="NinjaHealthController.MAX_HEALTH"/>.</summary>
    void Heal();

    /// <summary>The health is at or below 0.</summary>
    bool IsDead { get; }

    /// <summary>Takes one life; the died notice fires when the health becomes exactly 0.</summary>
    void GetDamage();

    Observable<Unit> OnDiedObservable { get; }

    /// <summary>The current health, then each change.</summary>
    ReadOnlyReactiveProperty<int> Health { get; }
}
