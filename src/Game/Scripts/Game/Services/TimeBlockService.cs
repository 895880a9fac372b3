using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Effects;
using Engine.Pooling;
using Game._Character;
using Game.Factories;
using R3;

namespace Game.Services;

/// <summary>
/// Stops time for what the time weapons and attacks hit: picks the targets, freezes (or stuns) each through its
/// freeze acceptor, shows a rune effect on it and thaws it when the block's time is up or at its first hit.
/// The targets of one call form a batch: those that can be hit are frozen one per frame, then the batch waits its
/// duration in scaled game time and thaws whatever has not thawed by a hit meanwhile.
/// </summary>
/// <remarks>
/// The batch's timer belongs to the service, not to the source: a source destroyed mid-block stops the batch from
/// freezing further targets, but those already frozen still thaw on time (a destroyed shooter must not leave its
/// targets frozen for good). The service's disposal with the scene ends every timer.
/// </remarks>
public sealed class TimeBlockService : ITimeBlockService, IDisposable
{
    /// <summary>The effect shown when the block names none.</summary>
    public const string TIME_BLOCK_FX_NAME = "MagicRuneSolo";

    private static readonly Vector3 TimeFxOffset = new(0f, 0f, -1f);

    private readonly IVFXFactory _vfxFactory;
    private readonly ISandboxRepository _sandboxRepository;
    private readonly ObjectPool<BlockedEntity> _pool;
    private readonly CancellationTokenSource _lifetime = new();
    private bool _isDisposed;

    public TimeBlockService(IVFXFactory vfxFactory, ISandboxRepository sandboxRepository)
    {
        _vfxFactory = vfxFactory;
        _sandboxRepository = sandboxRepository;
        _pool = new ObjectPool<BlockedEntity>(static () => new BlockedEntity(), static e => e.OnGet(), static e => e.OnRelease());
    }

    /// <summary>Records out of the pool: targets frozen now, or picked and waiting for their frame.</summary>
    public int ActiveBlocks => _pool.CountActive;

    public void MassBlockTime(TimeBlockArgs args) => MassBlock(args, isStun: false);

    public void MassBlockStun(TimeBlockArgs args) => MassBlock(args, isStun: true);

    public void OneTargetTimeBlock(TimeBlockArgs args, ITarget target) => OneTarget(args, target, isStun: false);

    public void OneTargetStun(TimeBlockArgs args, ITarget target) => OneTarget(args, target, isStun: true);

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _lifetime.Cancel();
        _lifetime.Dispose();
    }

    private void MassBlock(TimeBlockArgs args, bool isStun)
    {
        if (_isDisposed) return;
        List<Entry>? batch = null;
        foreach (var character in _sandboxRepository.Characters)
            if (IsEligible(character, args.Source, checkHealth: true, out var target) && IsWithin(target, args))
                Add(ref batch, target, args, isStun);
        foreach (var obj in _sandboxRepository.AbstractObjects)
            if (IsEligible(obj, args.Source, checkHealth: true, out var target) && IsWithin(target, args))
                Add(ref batch, target, args, isStun);
        if (batch is not null) RunBatch(batch, args).Forget();
    }

    private void OneTarget(TimeBlockArgs args, ITarget target, bool isStun)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_isDisposed) return;
        var root = _sandboxRepository.GetTargetRootByUid(target.Uid);
        if (root is null || !IsEligible(root, args.Source, checkHealth: false, out var frozen)) return;
        List<Entry>? batch = null;
        Add(ref batch, frozen, args, isStun);
        RunBatch(batch!, args).Forget();
    }

    private static bool IsEligible(ITarget candidate, ITarget? source, bool checkHealth, [NotNullWhen(true)] out IFreezeAcceptTarget? target)
    {
        target = null;
        if (candidate is not IFreezeAcceptTarget freezable || !freezable.CanBeFrozen) return false;
        try
        {
            if (freezable.FreezeAcceptor.IsFrozen) return false;
        }
        catch (InvalidOperationException e)
        {
            // A template that says it can be frozen but has no acceptor: that target is left out, the block goes on.
            Log.Error(e.Message);
            return false;
        }

        if (source is not null && (ReferenceEquals(source, candidate) || source.Uid == candidate.Uid)) return false;
        if (checkHealth && freezable.Health.IsDead) return false;
        target = freezable;
        return true;
    }

    private static bool IsWithin(ITarget target, TimeBlockArgs args)
        => Vector3.Distance(target.MainTransform.Position, args.Position) <= args.BlockRadius;

    private void Add(ref List<Entry>? batch, IFreezeAcceptTarget target, TimeBlockArgs args, bool isStun)
    {
        var record = _pool.Get();
        record.Set(target, string.IsNullOrEmpty(args.FxName) ? TIME_BLOCK_FX_NAME : args.FxName, isStun);
        (batch ??= new List<Entry>()).Add(new Entry(record, record.Version));
    }

    private async Task RunBatch(List<Entry> batch, TimeBlockArgs args)
    {
        var lifetime = _lifetime.Token;
        int next = 0;
        using (var freezing = CancellationTokenSource.CreateLinkedTokenSource(lifetime, SourceToken(args.Source)))
        {
            try
            {
                while (next < batch.Count)
                {
                    freezing.Token.ThrowIfCancellationRequested();
                    bool wait = Freeze(batch[next], args);
                    next++;
                    if (wait) await GameTask.NextFrame(PlayerLoopTiming.Update, freezing.Token);
                }
            }
            catch (OperationCanceledException) when (freezing.IsCancellationRequested)
            {
                // The source went (or the scene ends) while the batch was still freezing: the rest are never frozen.
                for (int i = next; i < batch.Count; i++) Drop(batch[i]);
                if (lifetime.IsCancellationRequested) return;
            }
        }

        try
        {
            await GameTask.Delay(TimeSpan.FromSeconds(DurationOf(args)), DelayType.DeltaTime, PlayerLoopTiming.Update, lifetime);
        }
        catch (OperationCanceledException) when (lifetime.IsCancellationRequested)
        {
            return;
        }

        foreach (var entry in batch) Thaw(entry.Record, entry.Version);
    }

    /// <summary>Freezes the record's target; true when it can be hit, so it got an effect and the batch waits a frame.</summary>
    private bool Freeze(Entry entry, TimeBlockArgs args)
    {
        var record = entry.Record;
        if (record.IsDisposed || record.Version != entry.Version || record.FreezeAcceptTarget is not { } target) return false;
        // Picked a few frames ago: it may have gone or been frozen by something else since.
        if (!EngineObject.IsAlive(target.MainTransform) || target.FreezeAcceptor.IsFrozen)
        {
            _pool.Release(record);
            return false;
        }

        try
        {
            target.FreezeAcceptor.Freeze(true, record.IsStun);
        }
        catch (Exception e)
        {
            // One body that fails to freeze must not stop the rest of the batch.
            Log.Error($"Freezing {target} failed: {e}");
            _pool.Release(record);
            return false;
        }

        if (target.Health is not Health { HasDamageCommand: true } health) return false;
        record.Disposable = health.OnGetDamage.Subscribe((Service: this, entry.Record, entry.Version),
            static (_, s) => s.Service.Thaw(s.Record, s.Version));
        ShowEffect(record, entry.Version, target, args);
        return true;
    }

    private void ShowEffect(BlockedEntity record, int version, IFreezeAcceptTarget target, TimeBlockArgs args)
    {
        ParticleSystem? particle;
        try
        {
            if (!_vfxFactory.TryGetParticle(record.FXName, out particle) || particle is null) return;
        }
        catch (KeyNotFoundException)
        {
            Log.Warning($"No effect pool is named \"{record.FXName}\": the time block shows no effect.");
            return;
        }

        particle.GameObject.SetActive(true);
        particle.Stop();
        var lookAt = target.LookAtPoint.Position;
        if (record.IsStun)
        {
            particle.Shape.Scale = Vector3.One;
            particle.Transform.Position = lookAt;
            if (target is Character character) FollowBody(record, version, particle, character).Forget();
        }
        else
        {
            particle.Transform.Position = lookAt + TimeFxOffset;
            particle.Main.StartLifetimeMultiplier = float.IsFinite(args.Duration) ? MathF.Max(0f, args.Duration) : 0f;
        }

        particle.Play();
        record.Particle = particle;
    }

    /// <summary>The stun's effect rides on the body's root until the record ends or the body is gone.</summary>
    private async Task FollowBody(BlockedEntity record, int version, ParticleSystem particle, Character character)
    {
        var token = _lifetime.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await GameTask.NextFrame(PlayerLoopTiming.LateUpdate, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (record.IsDisposed || record.Version != version || !EngineObject.IsAlive(character) || !EngineObject.IsAlive(particle)) return;
            particle.Transform.Position = character.BodyRoot.Position;
        }
    }

    /// <summary>Ends the record's freeze, once: a record that has ended (or serves another freeze now) is left alone.</summary>
    private void Thaw(BlockedEntity record, int version)
    {
        if (record.IsDisposed || record.Version != version) return;
        var target = record.FreezeAcceptTarget;
        var particle = record.Particle;
        var fxName = record.FXName;
        bool isStun = record.IsStun;
        // Back to the pool first: a thaw that leads to another hit must find the record ended.
        _pool.Release(record);
        if (particle is not null && EngineObject.IsAlive(particle))
        {
            particle.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
            particle.Clear();
            _vfxFactory.Release(fxName, particle);
        }

        if (target is null || !EngineObject.IsAlive(target.MainTransform)) return;
        try
        {
            target.FreezeAcceptor.Freeze(false, isStun);
        }
        catch (Exception e)
        {
            // The other records of the batch still thaw, and the hit that thawed this one still lands.
            Log.Error($"Thawing {target} failed: {e}");
        }
    }

    /// <summary>A picked record whose freeze never came: back to the pool, its target untouched.</summary>
    private void Drop(Entry entry)
    {
        if (!entry.Record.IsDisposed && entry.Record.Version == entry.Version) _pool.Release(entry.Record);
    }

    private static float DurationOf(TimeBlockArgs args)
    {
        if (float.IsFinite(args.Duration)) return MathF.Max(0f, args.Duration);
        Log.Warning($"A time block of {args.Duration} s thaws at once.");
        return 0f;
    }

    private static CancellationToken SourceToken(ITarget? source) => source switch
    {
        Component component when EngineObject.IsAlive(component) => component.GameObject.DestroyCancellationToken,
        Component => new CancellationToken(canceled: true),
        { MainTransform: { } transform } when EngineObject.IsAlive(transform) => transform.GameObject.DestroyCancellationToken,
        _ => CancellationToken.None,
    };

    private readonly record struct Entry(BlockedEntity Record, int Version);
}
