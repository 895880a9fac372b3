using System.Diagnostics.CodeAnalysis;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Services;
using Utils;

namespace Game.CommonObject;

/// <summary>
/// The hit particles of a prop or wall: a pooled particle where a shot strikes, hung on the struck collider and
/// turned to the ray's normal, given back after its main duration, or before the owner's tree is torn down.
/// </summary>
public sealed class PropHitEffects
{
    private readonly List<(string Name, ParticleSystem Particle)> _active = new();
    private Component? _owner;
    private IVFXFactory? _vfx;

    /// <summary>Particles still shown.</summary>
    public int Count => _active.Count;

    /// <summary>Binds the owner (whose destruction ends the waits) and its factory; the owner calls it on wake.</summary>
    public void Bind(Component owner)
    {
        _owner = owner;
        owner.GameObject.Destroying += OnDestroying;
    }

    public void Unbind()
    {
        if (_owner is not null && EngineObject.IsAlive(_owner.GameObject)) _owner.GameObject.Destroying -= OnDestroying;
        _owner = null;
    }

    /// <summary>Shows <paramref name="name"/> at a ray hit; nothing for other hits, an empty name or a missing particle.</summary>
    public void Show(string name, DamageArgs args, IVFXFactory? vfx)
    {
        if (string.IsNullOrEmpty(name) || args.HitType != HitType.RayCast || _owner is null) return;
        var collider = Util.GetCollider(args);
        if (collider is null || !TryTake(vfx, name, _owner, out var particle)) return;
        _vfx = vfx;
        particle.Transform.Position = args.HitPoint;
        particle.Transform.SetParent(collider.Transform, true);
        if (args.RaycastHit.Normal != System.Numerics.Vector3.Zero) particle.Transform.Forward = args.RaycastHit.Normal;
        particle.GameObject.SetActive(true);
        particle.Play();
        _active.Add((name, particle));
        Release(name, particle, _owner.DestroyCancellationToken).Forget();
    }

    /// <summary>A particle of <paramref name="name"/> from the factory; a name no pool holds is logged.</summary>
    public static bool TryTake(IVFXFactory? vfx, string name, EngineObject owner, [NotNullWhen(true)] out ParticleSystem? particle)
    {
        particle = null;
        if (vfx is null) return false;
        try
        {
            return vfx.TryGetParticle(name, out particle) && particle is not null;
        }
        catch (KeyNotFoundException)
        {
            Log.Error($"{owner.Name} names the effect \"{name}\", which no pool holds.", owner);
            return false;
        }
    }

    private async Task Release(string name, ParticleSystem particle, CancellationToken token)
    {
        int ms = (int)MathF.Round(particle.Main.Duration * 1000f);
        await GameTask.Delay(ms, ignoreTimeScale: false, cancellationToken: token);
        if (!_active.Remove((name, particle))) return;
        if (EngineObject.IsAlive(particle)) particle.Transform.SetParent(null, true);
        _vfx?.Release(name, particle);
    }

    private void OnDestroying(GameObject _)
    {
        foreach (var (name, particle) in _active) _vfx?.Release(name, particle);
        _active.Clear();
    }
}
