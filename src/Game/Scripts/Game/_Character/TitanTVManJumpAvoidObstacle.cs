/*
 * Wraps the inherited obstacle jump in speaker animation: Avoid fades both speakers in, awaits the
 * base jump, waits a little, then fades them out and returns the status the jump gave. A character
 * missing either speaker still jumps.
 */
using Engine.Animation;
using Engine.Async;
using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>The TV-man titan's jump: its two speakers swing into their "Fly" pose for the jump and settle 0.4 s after landing.</summary>
public class TitanTVManJumpAvoidObstacle : TitanJumpAvoidObstacle
{
    public const string LeftSpeaker = "LeftSpeaker";
    public const string RightSpeaker = "RightSpeaker";
    public const string FlyState = "Fly";
    public const string RestState = "_empty";

    public override async Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller)
    {
        var weapons = character.WeaponManager.AllWeapons;
        var left = weapons.TryGetValue(LeftSpeaker, out var l) ? l.Animator : null;
        var right = weapons.TryGetValue(RightSpeaker, out var r) ? r.Animator : null;
        CrossFade(left, FlyState, 0.1f);
        CrossFade(right, FlyState, 0.1f);
        var status = await base.Avoid(character, target, controller);
        // The node reports its result only after this delay, so the behaviour tree stays on the
        // jump 0.4 s longer than the base class alone would keep it.
        await GameTask.Delay(400, cancellationToken: character.Token);
        CrossFade(left, RestState, 1f);
        CrossFade(right, RestState, 1f);
        return status;
    }

    private static void CrossFade(Animator? animator, string state, float duration)
    {
        // The animators were looked up before the awaits, so a speaker may have been destroyed by
        // the time the closing fades run.
        if (animator is not null && Engine.Core.EngineObject.IsAlive(animator)) animator.CrossFade(state, duration);
    }
}
