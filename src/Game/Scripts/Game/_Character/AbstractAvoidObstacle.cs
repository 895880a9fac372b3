using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>What a monster does when its way is blocked; the answer goes to its tree.</summary>
public abstract class AbstractAvoidObstacle
{
    public abstract Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller);
}
