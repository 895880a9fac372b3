using Game.Services;

namespace Bunker;

/// <summary>An enemy's attack: a cooldown and a swing at a target.</summary>
public abstract class BunkerAbstractAttack : IDisposable
{
    public abstract bool InCoolDown { get; }

    public abstract float CurrentCoolDown { get; set; }

    public abstract void Attack(IHealth health, bool isPlayer);

    public abstract void Dispose();
}
