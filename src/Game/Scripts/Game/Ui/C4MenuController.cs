using System.Globalization;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Draggable;
using Messages;
using R3;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The C4 keypad. A tapped charge opens it with the charge's seconds left, following its countdown; typing or
/// clearing halts the countdown, and arming with a non-zero number starts it again and closes the keypad. Any drag
/// on the scene closes it, and so does the charge's destruction before the first edit.
/// </summary>
public sealed class C4MenuController : UiController<C4MenuView>, IStartable, IDisposable
{
    /// <summary>At most this many digits are typed.</summary>
    public const int MaxDigits = 8;

    private readonly ISubscriber<MessageC4Menu> _messages;
    private readonly DragHandler _dragHandler;
    private readonly Action<int> _onDigit;
    private readonly Action<Unit> _onClear;
    private readonly Action<Unit> _onActivate;
    private readonly Action<int> _onTick;
    private IDisposable? _messageSubscription;
    private IDisposable? _dragSubscription;
    private IDisposable? _timerSubscription;
    private IDisposable? _destroyWatch;
    private bool _started;

    public C4MenuController(C4MenuView view, ISubscriber<MessageC4Menu> messages, DragHandler dragHandler) : base(view)
    {
        _messages = messages ?? throw new ArgumentNullException(nameof(messages));
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
        _onDigit = OnNumberButtonClicked;
        _onClear = _ => Clear();
        _onActivate = _ => Activate();
        _onTick = OnTimerTick;
    }

    /// <summary>The charge the keypad is for, or null.</summary>
    public IC4Charge? Charge { get; private set; }

    /// <summary>The seconds shown or being typed.</summary>
    public string CurrentTimer { get; private set; } = "0";

    /// <summary>The keypad is up.</summary>
    public bool IsOpen => View.GameObject.ActiveSelf;

    public void Start()
    {
        if (_started) return;
        _started = true;
        foreach (var key in View.NumberButton)
            if (key is not null) key.OnClick += _onDigit;
        View.ClearButton?.OnClick.AddListener(_onClear);
        View.Activate?.OnClick.AddListener(_onActivate);
        _messageSubscription = _messages.Subscribe(OnMessage);
        _dragSubscription = _dragHandler.OnBeginDragCmd.Subscribe(this, static (_, c) => c.HideKeypad());
        HideKeypad();
    }

    public void OnMessage(MessageC4Menu message)
    {
        var charge = message.C4Weapon;
        if (charge is null || !EngineObject.IsAlive(charge.GameObject))
        {
            HideKeypad();
            return;
        }
        Charge = charge;
        _destroyWatch?.Dispose();
        _destroyWatch = DestroyWatch.Watch(charge.GameObject, OnChargeDestroyed);
        CurrentTimer = charge.CurrentTimer.CurrentValue.ToString(CultureInfo.InvariantCulture);
        _timerSubscription?.Dispose();
        _timerSubscription = charge.CurrentTimer.Subscribe(_onTick);
        ShowTimer();
        View.GameObject.SetActive(true);
    }

    public void OnNumberButtonClicked(int digit)
    {
        EndDestroyWatch();
        StopCharge();
        if (CurrentTimer.Length > MaxDigits - 1) return;
        var typed = digit.ToString(CultureInfo.InvariantCulture);
        CurrentTimer = CurrentTimer == "0" ? typed : CurrentTimer + typed;
        ShowTimer();
    }

    public void Clear()
    {
        EndDestroyWatch();
        StopCharge();
        CurrentTimer = "0";
        ShowTimer();
    }

    /// <summary>Arms the charge with the typed seconds and closes the keypad; nothing for 0, bad text or a gone charge.</summary>
    public void Activate()
    {
        if (!int.TryParse(CurrentTimer, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds) || seconds == 0) return;
        if (Charge is not { } charge || !EngineObject.IsAlive(charge.GameObject)) return;
        charge.StartTimer(seconds);
        HideKeypad();
    }

    public void OnTimerTick(int seconds)
    {
        CurrentTimer = seconds.ToString(CultureInfo.InvariantCulture);
        ShowTimer();
    }

    public void Dispose()
    {
        _messageSubscription?.Dispose();
        _messageSubscription = null;
        _dragSubscription?.Dispose();
        _dragSubscription = null;
        EndTimerSubscription();
        EndDestroyWatch();
        foreach (var key in View.NumberButton)
            if (key is not null) key.OnClick -= _onDigit;
        if (View.ClearButton is { IsDestroyed: false } clear) clear.OnClick.RemoveListener(_onClear);
        if (View.Activate is { IsDestroyed: false } activate) activate.OnClick.RemoveListener(_onActivate);
    }

    /// <summary>The HUD came back: the keypad waits for the next tap.</summary>
    protected override void OnShow() => View.GameObject.SetActive(false);

    protected override void OnHide()
    {
        EndTimerSubscription();
        EndDestroyWatch();
    }

    private void OnChargeDestroyed()
    {
        _destroyWatch = null;
        Charge = null;
        EndTimerSubscription();
        if (EngineObject.IsAlive(View)) HideKeypad();
    }

    private void StopCharge()
    {
        if (Charge is { } charge && EngineObject.IsAlive(charge.GameObject)) charge.Stop();
    }

    private void HideKeypad()
    {
        EndTimerSubscription();
        View.GameObject.SetActive(false);
    }

    private void ShowTimer()
    {
        if (View.TimerText is { } text) text.Value = CurrentTimer;
    }

    private void EndTimerSubscription()
    {
        _timerSubscription?.Dispose();
        _timerSubscription = null;
    }

    private void EndDestroyWatch()
    {
        _destroyWatch?.Dispose();
        _destroyWatch = null;
    }
}
