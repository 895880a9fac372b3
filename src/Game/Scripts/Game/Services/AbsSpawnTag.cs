using Game.CommonObject;

namespace Game.Services;

/// <summary>A spawn point of a sandbox object.</summary>
public sealed class AbsSpawnTag : SpawnObjectTag<AbstractObject>;
