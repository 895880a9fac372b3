using System.Numerics;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Factories;

/// <summary>
/// The portal a prize appears out of in the middle of the screen: it opens, holds and closes, then goes back to
/// its pool, stopped.
/// </summary>
public static class PortalEffect
{
    public const float Scale = 0.5f;

    /// <summary>Seconds to open, to hold and to close.</summary>
    public const float Phase = 0.6f;

    /// <summary>The middle of the screen at depth 1 from the camera, raised 1.5, on the play plane (z = 0).</summary>
    public static Vector3 MidScreenPoint(Camera camera)
    {
        var p = camera.ScreenToWorldPoint(new Vector3(camera.PixelWidth / 2f, camera.PixelHeight / 2f, 1f));
        return new Vector3(p.X, p.Y + 1.5f, 0f);
    }

    /// <summary>Plays the pooled particle <paramref name="name"/> at <paramref name="at"/>; false when none is free or no pool has that name.</summary>
    public static bool Play(IVFXFactory vfxFactory, string name, Vector3 at)
    {
        ParticleSystem? portal;
        try
        {
            if (!vfxFactory.TryGetParticle(name, out portal) || portal is null) return false;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
        var t = portal.Transform;
        t.Position = at;
        t.LocalScale = Vector3.Zero;
        portal.Play();
        var particle = portal;
        Tweens.Sequence()
            .Append(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, new Vector3(Scale), Phase))
            .AppendInterval(Phase)
            .Append(Tweens.To(() => t.LocalScale, v => t.LocalScale = v, Vector3.Zero, Phase))
            .AppendCallback(() =>
            {
                // The portal loops: left playing, it would go on emitting at the pool's holder.
                particle.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
                vfxFactory.Release(name, particle);
            })
            .SetLink(particle);
        return true;
    }
}
