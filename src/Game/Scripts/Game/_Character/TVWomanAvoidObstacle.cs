using System.Numerics;
using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>A near target gets the flying head; a farther one (from exactly the head distance on) is reached by teleport.</summary>
public class TVWomanAvoidObstacle : AbstractAvoidObstacle
{
    public float TvHeadDistance { get; set; }

    public TeleportAvoidObstacle? Teleport { get; set; }

    public override async Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller)
    {
        float distance = target.Transform is { } t ? Vector3.Distance(character.Pelvis.Position, t.Position) : float.PositiveInfinity;
        if (distance < TvHeadDistance)
        {
            var head = character as ITVWomanHead ?? character.GetComponent<ITVWomanHead>() ?? throw new InvalidOperationException($"{character.Name} has no flying head to send.");
            await head.KillEnemy(target);
        }
        else if (Teleport is { } teleport)
        {
            await teleport.Avoid(character, target, controller);
        }
        return NodeStatus.Success;
    }
}
