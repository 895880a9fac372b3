using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.Services;
using R3;
using Services;

namespace Bunker;

/// <summary>
/// Planks across a doorway: every blow knocks some off, the last one breaks it and lets the enemies through;
/// the character walking into it between waves puts it back together.
/// </summary>
public sealed class Barricade : Obstacle, ITriggerBehaviour
{
    public const float KnockImpulse = 10f;
    public const int PlanksSolidAfterMs = 2000;

    private readonly CompositeDisposable _disposable = new();
    private readonly List<BarricadePlankPos> _cachedTransforms = new();
    private IBunkerHordeStatusService? _hordeStatusService;
    private IAudioService? _audioService;
    private int _plankPerPunch;
    private int _plankPunched;

    /// <summary>Knocked off in list order.</summary>
    public List<Rigidbody> Planks { get; } = new();

    /// <summary>Blows that break it.</summary>
    public int PunchToDestroy { get; set; } = 3;

    /// <summary>What stops the enemies while the barricade stands.</summary>
    public Collider? BlockingCollider { get; set; }

    /// <summary>The repair hint over the barricade.</summary>
    public GameObject? RepairHint { get; set; }

    public AudioClip? BreakSound { get; set; }

    public AudioClip? RepairSound { get; set; }

    public int PlankPerPunch => _plankPerPunch;

    public int PlankPunched => _plankPunched;

    public bool IsBroken => BlockingCollider is { Enabled: false };

    public void SetUp(IBunkerHordeStatusService hordeStatusService, IAudioService audioFactory)
    {
        _audioService = audioFactory ?? throw new ArgumentNullException(nameof(audioFactory));
        if (_cachedTransforms.Count != Planks.Count) CachePlanks();
        RepairHint?.SetActive(false);
        OwnHealth.Enable();
        _disposable.Clear();
        OwnHealth.OnGetDamage.Subscribe(this, static (args, self) => self.OnHit(args)).AddTo(_disposable);
        _hordeStatusService = hordeStatusService ?? throw new ArgumentNullException(nameof(hordeStatusService));
        hordeStatusService.HordeActive.Subscribe(this, static (active, self) => self.HordeChange(active)).AddTo(_disposable);
    }

    protected override void HandleEnabled() => CachePlanks();

    /// <summary>Where the planks stand whole, and how many each blow knocks off (also at set-up: a barricade built in play gets its planks after it is enabled).</summary>
    private void CachePlanks()
    {
        _cachedTransforms.Clear();
        foreach (var plank in Planks) _cachedTransforms.Add(new BarricadePlankPos(plank.Transform.Position, plank.Transform.Rotation));
        _plankPerPunch = PunchToDestroy == 0 ? 0 : Planks.Count / PunchToDestroy;
    }

    // The barricade's health lives with the level, also while the barricade is switched off.
    protected override void HandleDisabled() { }

    private void OnHit(DamageArgs args)
    {
        if (BreakSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        int left = Planks.Count - _plankPunched;
        if (_plankPerPunch < left)
        {
            for (int i = 0; i < _plankPerPunch; i++) KnockOff(Planks[_plankPunched]);
            return;
        }
        while (_plankPunched < Planks.Count) KnockOff(Planks[_plankPunched]);
        var record = args;
        OwnHealth.Died(ref record);
        if (BlockingCollider is { } blocking) blocking.Enabled = false;
    }

    private void KnockOff(Rigidbody plank)
    {
        plank.IsKinematic = false;
        plank.AddForce(plank.Transform.Forward * KnockImpulse, ForceMode.Impulse);
        _plankPunched++;
    }

    public void HordeChange(bool status)
    {
        if (!status && _plankPunched == 0) return;
        RepairHint?.SetActive(!status);
    }

    public void OnEnter(UpgradeStationDetection upgradeStationDetection)
    {
        if (_hordeStatusService is { HordeActive.Value: false }) Repair();
    }

    public void OnExit(UpgradeStationDetection upgradeStationDetection) { }

    public void Repair()
    {
        if (_plankPunched == 0) return;
        if (RepairSound is { } clip) _audioService?.PlayOneShot(clip, Transform.Position, 1f);
        RepairHint?.SetActive(true);
        for (int i = 0; i < Planks.Count; i++)
        {
            var plank = Planks[i];
            plank.DetectCollisions = false;
            var cached = _cachedTransforms[i];
            plank.IsKinematic = true;
            plank.Transform.SetPositionAndRotation(cached.pos, cached.rot);
            plank.Position = cached.pos;
            plank.Rotation = cached.rot;
        }
        SolidLater().Forget();
        _plankPunched = 0;
        OwnHealth.Resurrect(1f);
        if (BlockingCollider is { } blocking) blocking.Enabled = true;
    }

    /// <summary>Whether the planks collide again (2 s after a repair).</summary>
    public bool PlanksSolid => Planks.Count == 0 || Planks[0].DetectCollisions;

    private async Task SolidLater()
    {
        try
        {
            await GameTask.Delay(PlanksSolidAfterMs, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        RepairHint?.SetActive(false);
        foreach (var plank in Planks)
            if (EngineObject.IsAlive(plank)) plank.DetectCollisions = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _disposable.Dispose();
    }
}
