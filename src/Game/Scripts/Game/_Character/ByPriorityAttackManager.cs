using Utils;

namespace Game._Character;

/// <summary>Selects the attack with the highest priority against the target; ties go to the one the shuffle put first.</summary>
public class ByPriorityAttackManager : CharacterAttackManagerBase
{
    public override void Select(ref BTreeTarget target)
    {
        var attacks = Attacks;
        if (attacks.Length == 0) throw new InvalidOperationException($"The attack manager of {Character?.Name} has no attacks.");
        attacks.Shuffle();
        var choice = attacks[0];
        float best = float.NegativeInfinity;
        for (int i = 0; i < attacks.Length; i++)
        {
            var attack = attacks[i];
            if (!attack.CanBeSelected) continue;
            float score = attack.Priority(ref target);
            if (score > best)
            {
                choice = attack;
                best = score;
            }
        }
        SelectedAttack = choice;
        OnSelect(choice);
    }
}
