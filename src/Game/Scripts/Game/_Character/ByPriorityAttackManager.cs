namespace Game._Character;

/// <summary>Selects the attack with the highest priority against the target; ties go to the one the shuffle put first.</summary>
public class ByPriorityAttackManager : CharacterAttackManagerBase
{
    public override void Select(ref BTreeTarget target)
    {
        var choice = AttackRules.SelectByPriority(Attacks, ref target, Character?.Name ?? "a character");
        SelectedAttack = choice;
        OnSelect(choice);
    }
}
