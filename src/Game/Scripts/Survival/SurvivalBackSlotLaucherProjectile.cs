/*
 * Runs a rocket's whole trip as one async sequence: a short random wait, the rise, the flight, the
 * area hit, the return and the regrowth. Launch starts it without waiting for it. IsReady is false
 * from launch until the sequence has run to its end, and SurvivalBackSlotLaucher reads it to
 * choose rockets. The slot's parent and local pose, remembered before the rocket leaves the rack,
 * bring it back.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Tweening;
using Game.Services;

namespace Survival;

/// <summary>
/// One rocket of the back rack: it rises, flies to where its enemy stood, explodes with an area hit, snaps back
/// into its slot at scale 0 and regrows there before it is ready again.
/// </summary>
public sealed class SurvivalBackSlotLaucherProjectile : Behaviour
{
    public const int BufferSize = 15;

    private readonly SurvivalEnemy[] _cache = new SurvivalEnemy[BufferSize];
    private Transform? _startTransform;
    private Vector3 _startPos;
    private Quaternion _startRot = Quaternion.Identity;

    public ParticleSystem? Trail { get; set; }

    public ParticleSystem? Explosion { get; set; }

    public float Damage { get; set; } = 300f;

    public bool IsReady { get; private set; } = true;

    /// <summary>The last blast: its centre and radius.</summary>
    public (Vector3 Point, float Radius) LastBlast { get; private set; }

    protected override void Start() => RememberSlot();

    private void RememberSlot()
    {
        // Once a parent is stored, later calls keep it: in flight the rocket has no parent, so
        // reading again would lose the slot.
        if (_startTransform is not null) return;
        _startTransform = Transform.Parent;
        _startPos = Transform.LocalPosition;
        _startRot = Transform.LocalRotation;
    }

    /// <summary>
    /// Grows with the number of enemies allowed: 0 gives 4, 5 gives (0.5 + 1) * 4 = 6.
    /// </summary>
    public static float BlastRadius(int maxEnemy) => (maxEnemy * 0.1f + 1f) * 4f;

    public void Launch(SurvivalEnemy enemy, SurvivalPlayerScope scope, int maxEnemy)
    {
        IsReady = false;
        LaunchAsync(enemy, scope, maxEnemy).Forget();
    }

    public async Task LaunchAsync(SurvivalEnemy enemy, SurvivalPlayerScope scope, int maxEnemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        ArgumentNullException.ThrowIfNull(scope);
        RememberSlot();
        IsReady = false;
        var token = DestroyCancellationToken;
        try
        {
            await GameTask.Delay(GameRandom.Range(0, 100), cancellationToken: token);
            Transform.SetParent(null, true);
            await Transform.DoMove(Transform.Position + new Vector3(0f, 5f, 0f), 0.5f).SetEase(Ease.Linear).SetLink(this).AwaitCompletion(token);
            Trail?.Play();
            // Read once, after the rise, so the rocket does not follow an enemy that moves during
            // the flight.
            var point = enemy.Transform.Position;
            // Not awaited: the 0.75 s turn plays during the 1 s flight below.
            Transform.DoLookAt(point, 0.75f).SetLink(this);
            await Transform.DoMove(point, 1f).SetEase(Ease.Linear).SetLink(this).AwaitCompletion(token);
            Trail?.Stop();
            if (Explosion is { } explosion)
            {
                // Detached so that the effect stays at the blast point when the rocket snaps back
                // to its slot; it is attached again after the regrowth.
                explosion.Transform.SetParent(null, true);
                explosion.Transform.LocalScale = Vector3.One * (maxEnemy * 0.25f + 1f);
                explosion.Play();
            }
            var cache = _cache;
            float radius = BlastRadius(maxEnemy);
            LastBlast = (Transform.Position, radius);
            int found = scope.PhysicService.SphereCast(Transform.Position, radius, ref cache);
            for (int i = 0; i < Math.Min(maxEnemy, found); i++)
            {
                // Passed by ref, so each enemy gets new arguments and changes made for one do not
                // carry over to the next.
                var hit = new DamageArgs(Damage, this, Transform.Position, HitType.RayCast);
                _cache[i].GetDamage(ref hit);
            }
            // Drops the references, so the buffer does not keep enemies alive between launches.
            Array.Clear(_cache);
            await GameTask.NextFrame(cancellationToken: token);
            Transform.SetParent(_startTransform, false);
            Transform.LocalPosition = _startPos;
            Transform.LocalRotation = _startRot;
            Transform.LocalScale = Vector3.Zero;
            await GameTask.Delay(1000, cancellationToken: token);
            await Transform.DoScale(1f, 0.5f).SetLink(this).AwaitCompletion(token);
            if (Explosion is { } back)
            {
                back.Transform.SetParent(Transform, false);
                back.Transform.LocalPosition = Vector3.Zero;
                back.Stop();
            }
        }
        catch (OperationCanceledException)
        {
            // Leaves before the last line, so a cancelled rocket never reports itself ready.
            return;
        }
        IsReady = true;
    }
}
