using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;

namespace Challenges;

/// <summary>
/// A posed enemy ragdoll of a slingshot level: from its second second on it dies when the thrown character or
/// another ragdoll touches it, when it is struck hard enough or on the head, or when its pelvis moves too fast.
/// </summary>
public sealed class EnemyCharacter : Behaviour, IMuscleCollisionListener
{
    /// <summary>An enemy cannot die in its first second in the level.</summary>
    public const int ActivationDelayMs = 1000;

    private Rigidbody? _pelvis;
    private Material? _temp;
    private CancellationTokenSource? _destroyCts;

    public Puppet? Puppet { get; set; }

    /// <summary>Death threshold, on the squared pelvis speed and on the plain collision impulse.</summary>
    public float MinImpulse { get; set; } = 20f;

    public Renderer[] Renderers { get; set; } = [];

    public Texture? DeadTexture { get; set; }

    public AudioSource? Source { get; set; }

    public AudioClip[] DeathSounds { get; set; } = [];

    /// <summary>The joints of the head and the neck: any hit there kills.</summary>
    public ConfigurableJoint[] UpperJoint { get; set; } = [];

    public bool IsDead { get; private set; }

    /// <summary>True once the first second is over and the enemy hears its collisions.</summary>
    public bool IsActive => _pelvis is not null;

    /// <summary>Raised once, at death.</summary>
    public event Action? OnEnemyDead;

    protected override void Start()
    {
        _destroyCts = new CancellationTokenSource();
        Activate(_destroyCts.Token).Forget();
        if (Renderers.Length > 0 && Renderers[0].SharedMaterial is { } shared)
        {
            _temp = new Material(shared);
            foreach (var r in Renderers) r.SharedMaterial = _temp;
        }
    }

    protected override void OnDestroy()
    {
        _destroyCts?.Cancel();
        _destroyCts?.Dispose();
    }

    private async Task Activate(CancellationToken token)
    {
        try { await GameTask.Delay(ActivationDelayMs, cancellationToken: token); }
        catch (OperationCanceledException) { return; }
        if (Puppet is not { } puppet || !IsAlive(puppet) || puppet.Muscles.Count == 0) return;
        _pelvis = puppet.Muscles[0].Rigidbody;
        foreach (var muscle in puppet.Muscles)
            if (muscle.GetComponent<MuscleCollisionBroadcaster>() is { } broadcaster) broadcaster.Listener = this;
    }

    protected override void FixedUpdate()
    {
        if (IsDead || _pelvis is not { } pelvis || !IsAlive(pelvis) || pelvis.IsSleeping()) return;
        if (pelvis.Velocity.LengthSquared() > MinImpulse) DisablePuppet();
    }

    public void OnMuscleCollision(MuscleCollision collision)
    {
        if (collision.IsStay || IsDead) return;
        var c = collision.Collision;
        if (c.GameObject.CompareTag(ThrowableCharacter.ThrowCharTag)) { DisablePuppet(); return; }
        if (c.GameObject.GetComponent<MuscleCollisionBroadcaster>() is { Listener: var listener } && ReferenceEquals(listener, this)) return;
        if (c.GameObject.Layer == LayerMask.NameToLayer("Ragdoll")) { DisablePuppet(); return; }
        if (c.Impulse.Length() > MinImpulse || IsUpper(collision.Puppet.Muscles[collision.MuscleIndex].Joint)) DisablePuppet();
    }

    public void OnMuscleCollisionExit(MuscleCollision collision) { }

    /// <summary>Death: the dead look, the event, a limp body and a death sound; once only.</summary>
    public void DisablePuppet()
    {
        if (IsDead) return;
        IsDead = true;
        if (_temp is not null) _temp.MainTexture = DeadTexture;
        OnEnemyDead?.Invoke();
        Puppet?.SetWeights(0f, 0f);
        if (Source is { } source && DeathSounds.Length > 0)
        {
            source.Clip = DeathSounds[GameRandom.Range(0, DeathSounds.Length)];
            source.Play();
        }
    }

    private bool IsUpper(ConfigurableJoint? joint)
    {
        if (joint is null) return false;
        foreach (var upper in UpperJoint)
            if (upper == joint) return true;
        return false;
    }
}
