namespace Game._Character;

/// <summary>Chooses and runs the attacks of one character.</summary>
public interface IAttackManager
{
    /// <summary>The attack chosen to run now, or null; set by the manager's own selection.</summary>
    IMonsterAttackBase? SelectedAttack { get; }
}
