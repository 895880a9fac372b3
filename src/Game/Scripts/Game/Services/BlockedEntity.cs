using Engine.Effects;

namespace Game.Services;

/// <summary>
/// One frozen target of one time block, pooled by the time block service. A record ends once (by a hit or by its
/// batch's timer); <see cref="Version"/> changes each time the pool hands it out, so a batch can tell that a record
/// it still lists has ended and been reused by another freeze.
/// </summary>
public sealed class BlockedEntity
{
    private bool _isDisposed = true;
    private bool _isStun;

    public IFreezeAcceptTarget? FreezeAcceptTarget { get; private set; }

    /// <summary>The effect shown on the target, or none.</summary>
    public ParticleSystem? Particle { get; set; }

    /// <summary>The watch on the target's hit command.</summary>
    public IDisposable? Disposable { get; set; }

    public string FXName { get; private set; } = string.Empty;

    /// <summary>Stun variant: the target holds the stun pose and the effect follows its body.</summary>
    public bool IsStun => _isStun;

    /// <summary>The record has ended and is back in its pool.</summary>
    public bool IsDisposed => _isDisposed;

    /// <summary>Counts the freezes this record object has served.</summary>
    public int Version { get; private set; }

    internal void Set(IFreezeAcceptTarget target, string fxName, bool isStun)
    {
        FreezeAcceptTarget = target;
        FXName = fxName;
        _isStun = isStun;
    }

    /// <summary>Pool hook: the record starts a new freeze.</summary>
    internal void OnGet()
    {
        _isDisposed = false;
        Version++;
    }

    /// <summary>Pool hook: the record forgets its target and effect and stops watching hits.</summary>
    internal void OnRelease()
    {
        FreezeAcceptTarget = null;
        Particle = null;
        Disposable?.Dispose();
        Disposable = null;
        _isDisposed = true;
    }
}
