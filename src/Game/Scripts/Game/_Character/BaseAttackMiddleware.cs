namespace Game._Character;

/// <summary>
/// A plug-in of a character's attack manager, told when any attack starts and ends, for effects that belong to the
/// body rather than to one attack. The manager injects its services before <see cref="Init"/>.
/// </summary>
public abstract class BaseAttackMiddleware : IDisposable
{
    public abstract void OnAttackEnter(IMonsterAttackBase? currentAttack);

    public abstract void OnAttackExit(IMonsterAttackBase currentAttack);

    public abstract void Init();

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>
    /// A copy for another character made from the same template (fresh running state); <paramref name="map"/> takes
    /// the template's references to its own parts to the copy's.
    /// </summary>
    public virtual BaseAttackMiddleware CopyForClone(TreeMap map) => (BaseAttackMiddleware)MemberwiseClone();
}
