using Game.Services;

namespace Game._Character;

/// <summary>The attack manager of a non-character owner whose attacks are any mix of generic attack assets.</summary>
public sealed class GenericAttackManager<TOwner> : AbstractAttackManager<AbstractAttackData<TOwner>, TOwner> where TOwner : ITarget;
