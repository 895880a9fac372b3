using System.Numerics;
using Engine.Core;

namespace Engine.Effects;

/// <summary>
/// What particles collide with: the physics module registers one in <see cref="World.Services"/>.
/// Without one, particles fly through everything.
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>Casts a sphere of <paramref name="radius"/> from <paramref name="from"/> to <paramref name="to"/> (world space) against colliders in <paramref name="layerMask"/>, triggers excluded.</summary>
    bool Cast(Vector3 from, Vector3 to, float radius, int layerMask, out GameObject hitObject, out Vector3 point, out Vector3 normal);
}
