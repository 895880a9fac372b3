using Engine.Core;

namespace Bunker;

/// <summary>A weapon template of the bunker and the event it belongs to.</summary>
public sealed record BunkerWeaponTemplate(string Name, Prefab Template);
