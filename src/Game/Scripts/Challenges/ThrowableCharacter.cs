using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;

namespace Challenges;

/// <summary>
/// The ragdoll the sling throws: pulled by its drag handles, it flies with its muscles on, goes limp at its first
/// impact (losing its breakable limbs) and breaks up to <see cref="CanBreakCount"/> breakables per throw.
/// </summary>
public sealed class ThrowableCharacter : Behaviour, IMuscleCollisionListener
{
    /// <summary>The tag of every thrown character's body parts.</summary>
    public const string ThrowCharTag = "ThrowChar";

    /// <summary>Seconds after a throw before its collisions count (it leaves the sling first).</summary>
    public const int FlyDelayMs = 200;

    private int _currentBreakCount;
    private bool _firstCollision = true;
    private CancellationTokenSource? _destroyCts;

    /// <summary>The limbs severed at the first impact.</summary>
    public ConfigurableJoint[] Breakable { get; set; } = [];

    /// <summary>Every body of the ragdoll; the first is the root, the origin of the pull and the preview.</summary>
    public Rigidbody[] Rigidbodies { get; set; } = [];

    public ChallengesCharDrag[] Drags { get; set; } = [];

    public Puppet? Puppet { get; set; }

    /// <summary>The pull may not carry a part right of this point's x.</summary>
    public Vector3 Target { get; set; }

    /// <summary>The highest speed a drag gives a part.</summary>
    public float MaxLength { get; set; } = 20f;

    public Rigidbody? LeftHand { get; set; }

    public Rigidbody? RightHand { get; set; }

    public int CanBreakCount { get; set; } = 2;

    public AudioClip[] Clips { get; set; } = [];

    public AudioSource? AudioSource { get; set; }

    public int CurrentBreakCount => _currentBreakCount;

    /// <summary>True until the first impact.</summary>
    public bool FirstCollision => _firstCollision;

    /// <summary>The player let go of a drag handle.</summary>
    public event Action<ThrowableCharacter>? OnShoot;

    /// <summary>A drag on a handle began.</summary>
    public event Action<ThrowableCharacter>? OnBegin;

    protected override void Start()
    {
        foreach (var drag in Drags)
        {
            drag.SetUp(Target, MaxLength, this);
            drag.OnRelease += Released;
        }
    }

    protected override void OnDestroy()
    {
        _destroyCts?.Cancel();
        _destroyCts?.Dispose();
    }

    internal void RaiseBegin() => OnBegin?.Invoke(this);

    /// <summary>After a throw: the collisions of every muscle count from <see cref="FlyDelayMs"/> on.</summary>
    public void SetUpFly()
    {
        _destroyCts ??= new CancellationTokenSource();
        ListenLater(_destroyCts.Token).Forget();
    }

    private async Task ListenLater(CancellationToken token)
    {
        try { await GameTask.Delay(FlyDelayMs, ignoreTimeScale: true, cancellationToken: token); }
        catch (OperationCanceledException) { return; }
        if (Puppet is not { } puppet || !IsAlive(puppet)) return;
        foreach (var muscle in puppet.Muscles)
            if (muscle.GetComponent<MuscleCollisionBroadcaster>() is { } broadcaster) broadcaster.Listener = this;
    }

    public void OnMuscleCollision(MuscleCollision collision)
    {
        if (collision.IsStay) return;
        var other = collision.Collision.GameObject;
        if (other.CompareTag(ThrowCharTag)) return;
        if (_firstCollision) FirstImpact();
        if (_currentBreakCount < CanBreakCount && other.GetComponent<IBreakable>() is { } breakable)
        {
            var c = collision.Collision;
            breakable.Break(c.ContactCount > 0 ? c.GetContact(0).Point : c.Transform.Position);
            _currentBreakCount++;
        }
    }

    public void OnMuscleCollisionExit(MuscleCollision collision) { }

    private void FirstImpact()
    {
        _firstCollision = false;
        if (Puppet is { } puppet)
        {
            puppet.Kill();
            puppet.SetWeights(0f, 0f);
            foreach (var joint in Breakable)
            {
                if (!IsAlive(joint)) continue;
                for (int i = 1; i < puppet.Muscles.Count; i++)
                    if (puppet.Muscles[i].Joint == joint) { puppet.Sever(i); break; }
            }
        }
        if (AudioSource is { } source && !source.IsPlaying && Clips.Length > 0)
        {
            source.Clip = Clips[GameRandom.Range(0, Clips.Length)];
            source.Play();
        }
    }

    private void Released() => OnShoot?.Invoke(this);
}
