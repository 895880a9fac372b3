using Engine.BehaviourTrees;

namespace Game._Character;

/// <summary>Builds a behaviour subtree to splice into another tree.</summary>
public interface IEntityBehaviour
{
    BehaviourTree CreateEntityBehaviour();
}
