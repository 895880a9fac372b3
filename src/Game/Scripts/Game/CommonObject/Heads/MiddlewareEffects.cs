using System.Diagnostics.CodeAnalysis;
using Engine.Core;
using Engine.Effects;
using Game.Factories;

namespace Game.CommonObject.Heads;

/// <summary>Takes pooled effects for the middlewares: a missing pool or a full one means no effect, never a failed hit.</summary>
internal static class MiddlewareEffects
{
    public static bool TryTake(IVFXFactory? factory, string name, [NotNullWhen(true)] out ParticleSystem? particle)
    {
        particle = null;
        if (factory is null) return false;
        try
        {
            return factory.TryGetParticle(name, out particle) && particle is not null;
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"A damage middleware names the effect \"{name}\", which no pool holds.");
            return false;
        }
    }
}
