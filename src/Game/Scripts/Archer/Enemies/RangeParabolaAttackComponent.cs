/*
 * Turns the enemy towards the hero, waits, then throws at the spot the hero holds at that later
 * moment. OnInit hands the services from Construct to the weapon, so Construct, Weapon and Owner
 * must be in place before it; with one missing, the weapon is not wired. Attack resets the
 * interval and starts Lob without awaiting it.
 */
using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Services;

namespace Archer;

/// <summary>A lobbed shot: the enemy turns to the hero over half a second, then throws on an arc that lands on the hero's spot.</summary>
public sealed class RangeParabolaAttackComponent : EnemyAttackComponent
{
    public const float G = 9.81f;
    public const float TurnSeconds = 0.5f;

    private IArcherProjectileService? _projectileService;
    private IArcherBoostService? _boostService;
    private IAudioService? _audioService;

    public ArcherWeapon? Weapon { get; set; }

    public float HeightOffset { get; set; } = 2f;

    public void Construct(IArcherProjectileService projectileService, IAudioService audioService, IArcherBoostService boostService)
    {
        _projectileService = projectileService ?? throw new ArgumentNullException(nameof(projectileService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));
    }

    public override void OnInit()
    {
        if (Weapon is not null && _projectileService is not null && Owner is not null && _boostService is not null && _audioService is not null)
            Weapon.SetRef(_projectileService, Owner, _boostService, _audioService);
    }

    public override bool CanAttack() => Player is { IsDead: false };

    public override void Attack()
    {
        AttackInterval = AttackRate;
        Lob().Forget();
    }

    /// <summary>The launch velocity from <paramref name="s"/> that lands on <paramref name="t"/> over a top <paramref name="heightOffset"/> above the higher end.</summary>
    public static Vector3 LaunchVelocity(Vector3 s, Vector3 t, float heightOffset)
    {
        float top = MathF.Max(s.Y, t.Y) + heightOffset;
        float up = MathF.Sqrt(2f * G * (top - s.Y));
        // Fall time from the top plus climb time to it. With level ends and an offset of 2, up is
        // about 6.26 and time about 1.28 s, so 10 m along X needs about 7.83 m/s. The top must lie
        // above at least one end, or time is 0 and the divisions break down.
        float time = MathF.Sqrt(2f * (top - t.Y) / G) + up / G;
        return new Vector3((t.X - s.X) / time, up, (t.Z - s.Z) / time);
    }

    private async Task Lob()
    {
        if (Player is not { } p) return;
        var look = p.Transform.Position - Transform.Position;
        look = look with { Y = 0f };
        // Directly above or below the hero there is no heading to normalise, so the throw follows
        // at once without the turn.
        if (look.LengthSquared() > 1e-10f)
        {
            Transform.DoRotateQuaternion(Rotations.LookRotation(Vector3.Normalize(look)), TurnSeconds);
            await GameTask.Delay((int)(TurnSeconds * 1000f), cancellationToken: DestroyCancellationToken);
        }
        // Read again because the hero or the weapon may have gone during the wait.
        if (Player is not { } target || Weapon is null) return;
        var from = Weapon.Origins.Length > 0 ? Weapon.Origins[0].Position : Transform.Position;
        Weapon.Throw(LaunchVelocity(from, target.Transform.Position, HeightOffset));
    }
}
