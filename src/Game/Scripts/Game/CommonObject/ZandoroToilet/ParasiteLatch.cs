using System.Buffers;
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// How a toilet parasite rides a host, shared by the walking and the flying one: the latch check around its body,
/// the search that repeats it until a host takes it, latching on (which switches its AI off and keeps it out of
/// saves), the release with its silent death blow, and its damage rule (only the head and melee hurt it; an
/// anti-parasite hit kills it outright).
/// </summary>
public sealed class ParasiteLatch
{
    /// <summary>Radius around the parasite within which it latches onto a host's collider.</summary>
    public const float LatchRadius = 0.5f;

    /// <summary>The silent damage a thrown-off parasite takes (and a hit of the anti-parasite gun first deals).</summary>
    public const float CureDamage = 1100f;

    private const int EnableBufferSize = 2;
    private const int SearchBufferSize = 8;

    private readonly Toilet _owner;
    private readonly IRidingParasite _parasite;

    public ParasiteLatch(Toilet owner, IRidingParasite parasite)
    {
        _owner = owner;
        _parasite = parasite;
    }

    /// <summary>The host while it rides; none while free.</summary>
    public IInfected? Host { get; private set; }

    public bool IsAttached => Host is not null;

    /// <summary>Writes each host candidate of a check to the log.</summary>
    public bool LogCandidates { get; init; }

    /// <summary>Rides <paramref name="host"/>; <paramref name="sound"/> (none for a silent latch) plays where it latches.</summary>
    public void Infect(IInfected host, AudioClip? sound)
    {
        ArgumentNullException.ThrowIfNull(host);
        Host = host;
        host.Infect(_parasite);
        if (sound is not null) _owner.AudioService?.PlayOneShot(sound, _owner.Transform.Position, 1f);
        _owner.ShowHead().Forget();
        _owner.IsEnabled = false;
        _parasite.ForceBlockSave = true;
    }

    /// <summary>Thrown off by the host: upright again, free, and dealt the silent cure damage.</summary>
    public void Release()
    {
        _owner.Transform.LocalRotation = Quaternion.Identity;
        Host = null;
        _owner.Head?.HealthValue.GetDamageSilent(CureDamage);
    }

    /// <summary>Switched on: one latch check at once, then the search for a host's infect point.</summary>
    public void Enable()
    {
        var buffer = ArrayPool<Collider>.Shared.Rent(EnableBufferSize);
        try
        {
            Check(buffer, EnableBufferSize);
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
        }
        if (!_owner.Token.IsCancellationRequested) SearchInfectPoint().Forget();
    }

    /// <summary>One latch check: the first host within <see cref="LatchRadius"/> that is clean and infectable takes it.</summary>
    public void Check(Collider[] buffer, int size)
    {
        if (IsAttached || _owner.IsDestroyed) return;
        int count = Math.Min(size, Physics.OverlapSphereNonAlloc(_owner.Transform.Position, LatchRadius, buffer, LayerMasks.ZandoroInfectedMask, QueryTriggerInteraction.Collide));
        for (int i = 0; i < count; i++)
        {
            var collider = buffer[i];
            if (!EngineObject.IsAlive(collider)) continue;
            var host = collider.GetComponent<IInfected>() ?? collider.AttachedRigidbody?.GetComponent<IInfected>();
            // A collider's tag stands for its body: the parasite rides the body's infection.
            if (host is InfectableTag { Implementation: { } body }) host = body;
            if (host is null) continue;
            if (LogCandidates)
            {
                Log.Info("______________", _owner);
                Log.Info(collider.Name, _owner);
                Log.Info(host.ToString() ?? string.Empty, _owner);
            }
            if (host.IsInfected || !host.CanBeInfected) continue;
            // One host per parasite: the first that takes it ends the check.
            _parasite.Infect(host, true);
            return;
        }
    }

    private async Task SearchInfectPoint()
    {
        var token = _owner.Token;
        var buffer = ArrayPool<Collider>.Shared.Rent(SearchBufferSize);
        try
        {
            await GameTask.Delay(1000, DelayType.DeltaTime, cancellationToken: token);
            _owner.ShowHead().Forget();
            while (!token.IsCancellationRequested && !IsAttached && _owner.Head is { } head && !head.Health.IsDead)
            {
                await GameTask.Delay(250, DelayType.DeltaTime, cancellationToken: token);
                Check(buffer, SearchBufferSize);
            }
        }
        catch (OperationCanceledException)
        {
            // The parasite is gone.
        }
        finally
        {
            ArrayPool<Collider>.Shared.Return(buffer, clearArray: true);
        }
    }

    /// <summary>Only hits on the head's collider and melee hits reach the head; anything else only sparks. A curing sender kills first.</summary>
    public void TakeHit(ref DamageArgs args)
    {
        var collider = Util.GetCollider(args);
        bool onHead = collider is not null && _owner.Head?.Collider is { } headCollider && ReferenceEquals(collider, headCollider);
        if (!onHead && args.CustomData is not MeleeCustomData)
        {
            _owner.HitVFXController.HandleHit(args, collider);
            return;
        }
        if (_owner.Head is not { } head) return;
        if (args.Sender is ICureInfection) head.HealthValue.GetDamageSilent(CureDamage);
        head.GetDamage(ref args);
    }
}
