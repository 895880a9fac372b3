using System.Numerics;
using Engine.Physics;

namespace Game.CombatSystem;

/// <summary>One stab as it starts: the blade, the stabbable (none for a plain object), the collision and its contact.</summary>
public readonly record struct StabArgs(Stabber Stabber, Stabbable? Stabbable, Collision Collision, Vector3 Point, Vector3 Normal);
