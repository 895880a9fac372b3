using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Game._Character;
using Game.Selecting;
using Utils;

namespace Game.CommonObject.Heads;

/// <summary>
/// Turns a head creature's state changes into animator parameters ("InStun", "Eating", "Attack", "Dead") and waits
/// for the bite's hit frame, an event of its melee event handler. The head's freezing acceptor holds the animator
/// while the head is frozen.
/// </summary>
public class HeadAnimator : Behaviour, IFreezable
{
    /// <summary>Milliseconds of game time a bite waits for its hit frame.</summary>
    public const int AttackEventTimeoutMs = 2000;

    private MeleeEventHandler? _subscribed;
    private TaskCompletionSource<bool>? _awaitedEvent;

    /// <summary>The head's animator (template value).</summary>
    public Animator? Animator { get; set; }

    /// <summary>Raises the bite's hit frame (template value).</summary>
    public MeleeEventHandler? EventHandler { get; set; }

    protected override void Awake()
    {
        if (EventHandler is not { } handler || !IsAlive(handler)) return;
        _subscribed = handler;
        handler.MeleeEvent += OnMeleeEvent;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.MeleeEvent -= OnMeleeEvent;
        _subscribed = null;
        _awaitedEvent?.TrySetResult(false);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _subscribed = null;
        _awaitedEvent = null;
    }

    /// <summary>The animator stops while the head is frozen.</summary>
    public void Freeze(bool status)
    {
        if (IsAlive(Animator)) Animator!.Enabled = !status;
    }

    public void StunAnimation(bool state) => Animator?.SetBool(AHash.Stun, state);

    public void Eating(bool state) => Animator?.SetBool(AHash.Eating, state);

    public void AttackAnimation() => Animator?.SetTrigger(AHash.Attack);

    public void Died() => Animator?.SetBool(AHash.Dead, true);

    /// <summary>Fires "Attack" and waits for the hit frame: true when it came within <see cref="AttackEventTimeoutMs"/>.</summary>
    public async Task<bool> AsyncAttackAnimation()
    {
        var awaited = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _awaitedEvent = awaited;
        AttackAnimation();
        var timeout = GameTask.Delay(AttackEventTimeoutMs, DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
        int first = await GameTask.WhenAny(awaited.Task, timeout);
        if (ReferenceEquals(_awaitedEvent, awaited)) _awaitedEvent = null;
        DestroyCancellationToken.ThrowIfCancellationRequested();
        return first == 0 && await awaited.Task;
    }

    private void OnMeleeEvent(MeleeEventObject _) => _awaitedEvent?.TrySetResult(true);
}
