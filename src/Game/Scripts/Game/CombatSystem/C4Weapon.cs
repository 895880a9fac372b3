using System.Numerics;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Engine.Tweening;
using Engine.UI;
using Game.Selecting;
using Game.Ui;
using Messages;
using R3;

namespace Game.CombatSystem;

/// <summary>
/// A sticky charge set off by a countdown typed on the HUD keypad: tapping it publishes <see cref="MessageC4Menu"/>
/// (and offers no menu buttons), the keypad arms it with <see cref="StartTimer"/> and stops it with <see cref="Stop"/>.
/// Its display above it shows the time left; it never goes off on impact.
/// </summary>
public sealed class C4Weapon : ExplosionWeapon, IC4Charge
{
    /// <summary>Volume of the arming sound.</summary>
    public const float ActivateVolume = 0.8f;

    /// <summary>Volume of the last-second beep.</summary>
    public const float BeepVolume = 0.6f;

    private IPublisher<MessageC4Menu>? _msg;
    private Tweener<float>? _tween;
    private float _maxValue;
    private float _value;
    private Vector3 _offset;
    private bool _beepPlayed;
    private bool _started;

    /// <summary>The display above the charge, shown once armed; none for no display.</summary>
    public Transform? Canvas { get; set; }

    /// <summary>The display's radial fill, showing the fraction of the countdown left.</summary>
    public Image? FillImage { get; set; }

    public AudioClip? ActivateAudio { get; set; }

    /// <summary>Played once per charge when the countdown passes between 2 and 1 seconds.</summary>
    public AudioClip? Beep { get; set; }

    /// <summary>The sticking behaviour of the charge.</summary>
    public Snap? Snap { get; set; }

    /// <summary>Whole seconds left, rounded up; 0 before the first arming.</summary>
    public ReactiveProperty<int> CurrentTimer { get; private set; } = new(0);

    /// <summary>The countdown runs.</summary>
    public bool IsCounting => _tween is { IsActive: true, IsComplete: false };

    /// <summary>Injection entry: the keypad's message publisher, when the run has its broker.</summary>
    [Inject]
    public void ConstructC4(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        _msg = resolver.TryResolve<IPublisher<MessageC4Menu>>(out var publisher) ? publisher : null;
    }

    /// <summary>Opens the keypad for this charge; the select menu shows no buttons for it.</summary>
    public override IReadOnlyList<SelectableAction>? GetActions()
    {
        _msg?.Publish(new MessageC4Menu(this));
        return null;
    }

    /// <summary>Arms the countdown for <paramref name="duration"/> seconds, replacing a running one; at 0 the charge goes off.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is not a positive finite number.</exception>
    public void StartTimer(float duration)
    {
        if (!float.IsFinite(duration) || duration <= 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A countdown is a positive number of seconds.");
        if (IsExplode || IsDestroyed) return;
        if (Canvas is { } canvas) canvas.GameObject.SetActive(true);
        _tween?.Kill();
        if (ActivateAudio is { } clip) AudioService?.PlayOneShot(clip, Transform.Position, ActivateVolume);
        _maxValue = duration;
        _value = duration;
        CurrentTimer.Value = (int)MathF.Ceiling(duration);
        _tween = Tweens.To(() => _value, OnStep, 0f, duration).SetEase(Ease.Linear).SetLink(this).OnComplete(Explosion);
    }

    /// <summary>Halts the countdown where it is, without going off; the display stays.</summary>
    ReadOnlyReactiveProperty<int> IC4Charge.CurrentTimer => CurrentTimer;

    void IC4Charge.StartTimer(int seconds) => StartTimer(seconds);

    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }

    /// <summary>A charge never goes off on impact.</summary>
    public override void OnCollisionEnter(Collision collision) { }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        if (Canvas is { } canvas)
        {
            _offset = canvas.LocalPosition;
            canvas.GameObject.SetActive(false);
        }
        Snap?.Init(AudioService);
        Actions = null;
    }

    protected override void LateUpdate()
    {
        if (Canvas is not { } canvas || !IsAlive(canvas)) return;
        canvas.Forward = -Vector3.UnitZ;
        canvas.Position = Transform.Position + _offset;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The keypad's subscription to the countdown ends with the charge.
        CurrentTimer.Dispose();
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        CurrentTimer = new ReactiveProperty<int>(0);
        _msg = null;
        _tween = null;
        _beepPlayed = false;
        _started = false;
    }

    private void OnStep(float value)
    {
        _value = value;
        if (FillImage is { } fill && _maxValue > 0f) fill.FillAmount = value / _maxValue;
        CurrentTimer.Value = (int)MathF.Ceiling(value);
        if (value > 1f && value < 2f && !_beepPlayed)
        {
            _beepPlayed = true;
            if (Beep is { } beep) AudioService?.PlayOneShot(beep, Transform.Position, BeepVolume);
        }
    }
}
