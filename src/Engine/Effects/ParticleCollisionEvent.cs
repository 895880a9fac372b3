using System.Numerics;
using Engine.Core;

namespace Engine.Effects;

/// <summary>A particle touched a collider: the object hit, where, and the particle's velocity then.</summary>
public readonly record struct ParticleCollisionEvent(ParticleSystem System, GameObject Other, Vector3 Point, Vector3 Normal, Vector3 Velocity);
