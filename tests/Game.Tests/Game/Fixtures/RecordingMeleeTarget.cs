using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A still box without gravity that records each hit it takes, with a copy of the melee record's fields as they were
/// during the call (the record itself goes back to its pool right after).
/// </summary>
public sealed class RecordingMeleeTarget : Behaviour, IDamagable
{
    /// <summary>One hit as it arrived.</summary>
    public sealed record Hit(DamageArgs Args, MeleeCustomData? Record, object? SourceObj, string SourceName, bool EnableDelay,
        bool EnableFX, bool PlayAudio, bool PlayAnimation, MeleeDamageType MeleeType, Collider? Collider);

    public List<Hit> Hits { get; } = new();

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public BoxCollider Box { get; private set; } = null!;

    public void GetDamage(ref DamageArgs args)
    {
        var m = args.CustomData as MeleeCustomData;
        Hits.Add(new Hit(args, m, m?.SourceObj, m?.SourceName ?? string.Empty, m?.EnableDelay ?? false, m?.EnableFX ?? false,
            m?.PlayAudio ?? false, m?.PlayAnimation ?? false, m?.DamageType ?? default, m?.Collider));
    }

    /// <summary>A box of <paramref name="size"/> metres centred at <paramref name="at"/>, on a body of 1 kg.</summary>
    public static RecordingMeleeTarget Create(Vector3 at, float size = 1f)
    {
        var go = new GameObject("Melee Target");
        go.Transform.Position = at;
        var target = go.AddComponent<RecordingMeleeTarget>();
        target.Box = go.AddComponent<BoxCollider>();
        target.Box.Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 1f;
        return target;
    }
}
