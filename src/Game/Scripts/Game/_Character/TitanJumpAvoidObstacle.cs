/*
 * Swaps two sets of jet objects around the inherited jump: BeforeJump shows JetOn and hides
 * JetOff, AfterJump does the reverse.
 */
using Engine.Core;

namespace Game._Character;

/// <summary>The titan's jump: its jets burn from take-off to landing.</summary>
public class TitanJumpAvoidObstacle : JumpAvoidObstacle
{
    protected override void BeforeJump(Character character, MonsterCharacterController controller) => SetJets(character, true);

    protected override void AfterJump(Character character, MonsterCharacterController controller) => SetJets(character, false);

    private static void SetJets(Character character, bool on)
    {
        // Any other character throws here, so this jump may only be given to a TitanCharacter.
        var titan = character as TitanCharacter ?? throw new InvalidOperationException($"{character.Name} is no titan and has no jets.");
        // Destroyed jets are skipped; the two arrays may differ in length.
        foreach (var jet in titan.JetOn)
            if (EngineObject.IsAlive(jet)) jet.GameObject.SetActive(on);
        foreach (var jet in titan.JetOff)
            if (EngineObject.IsAlive(jet)) jet.GameObject.SetActive(!on);
    }
}
