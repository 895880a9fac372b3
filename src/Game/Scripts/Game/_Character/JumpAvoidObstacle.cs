using Engine.Async;
using Engine.BehaviourTrees;
using Engine.Core;

namespace Game._Character;

/// <summary>
/// Jumps over what blocks the way: the more probes were blocked, the higher, capped twice (the block count by
/// <see cref="MinJump"/>, the upward speed by <see cref="MaxJump"/>). A destroyable obstacle may be attacked instead.
/// </summary>
public class JumpAvoidObstacle : AbstractAvoidObstacle
{
    public const string JumpBool = "JumpBool";

    /// <summary>A destroyable object in the way is attacked rather than jumped.</summary>
    public bool CanAttackObstacle { get; set; }

    public float JumpForce { get; set; }

    public float ForwardForce { get; set; } = 4f;

    public float MinJump { get; set; } = 2.5f;

    public float MaxJump { get; set; } = 2.5f;

    public override async Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller)
    {
        controller.CheckAround();
        if (CanAttackObstacle && target.IsDestroyable) return NodeStatus.Failure;
        var token = character.Token;
        BeforeJump(character, controller);
        character.Animator?.SetBool(JumpBool, true);
        try
        {
            await GameTask.Delay(400, cancellationToken: token);
            var velocity = character.MainTransform.Forward * ForwardForce
                           + character.Transform.Up * MathF.Min(JumpForce * MathF.Min(MinJump, controller.BlockHeight), MaxJump);
            if (controller.RigidBody is { } body) body.Velocity = velocity;
            // The body is pinned to its animated root: the root itself must fly (in the play plane), or the pins hold the body down.
            controller.Launch(velocity with { Z = 0f });
            await GameTask.Delay(100, cancellationToken: token);
            await GameTask.WaitUntil(() => controller.IsGrounded, cancellationToken: token);
        }
        finally
        {
            if (EngineObject.IsAlive(character))
            {
                character.Animator?.SetBool(JumpBool, false);
                AfterJump(character, controller);
            }
        }
        return NodeStatus.Success;
    }

    protected virtual void BeforeJump(Character character, MonsterCharacterController controller) { }

    protected virtual void AfterJump(Character character, MonsterCharacterController controller) { }
}
