using System.Numerics;
using Bunker;
using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Engine.Messaging;
using Fighting;
using Game.Services;
using R3;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Survival;

/// <summary>
/// The titan as the mode's flow needs it: a body steered by the joystick along the floor, its health with a bar,
/// and its death that opens the lose window and holds the game until a revive. Its own scope with states, attacks
/// and upgrades is the titan kinds' to add.
/// </summary>
public class SurvivalPlayerScope : Behaviour, IVervletCollisionBody, IDamagable
{
    /// <summary>Seconds after a revive before the game runs again, and again before the titan can be hurt.</summary>
    public const int ReviveStepMs = 1500;

    /// <summary>Seconds the titan cannot be hurt after its revive.</summary>
    public const float InvulnerableSeconds = 5f;

    /// <summary>The lose window's meta text for its ad and ticket texts.</summary>
    public const string LoseMeta = "Survival";

    /// <summary>Joystick input below this sum of both axes does not turn the body.</summary>
    public const float TurnThreshold = 0.01f;

    private readonly CompositeDisposable _disposables = new();
    private IInputController? _input;
    private ISurvivalPauseService? _pauseService;
    private HpBarController? _hpBars;
    private LoseController? _lose;
    private IPublisher<MessageOpenWindow>? _openWindow;
    private Vector3 _currDir;
    private float _invulnerableTime;

    /// <summary>Walking speed in units per second.</summary>
    public float Speed { get; set; } = 6f;

    public float Radius { get; set; } = 1f;

    public Health Health { get; set; } = new(100f, HitType.Melee | HitType.RayCast | HitType.Laser);

    /// <summary>The visible body, turned to the walking direction.</summary>
    public Transform? BodyModel { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>Where the health bar floats above the titan.</summary>
    public Vector3 HpBarOffset { get; set; } = new(0f, 4f, 0f);

    public int IsMovablePriority => 1;

    public Transform MainTransform => Transform;

    public int UUID { get; set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Medium;

    public ISurvivalRepository? Repository { get; private set; }

    public HpBarElement? HpElement { get; private set; }

    /// <summary>The move of the last joystick input, units per second.</summary>
    public Vector3 CurrentDirection => _currDir;

    public bool IsDead => Health.IsDead;

    public void Construct(IInputController input, ISurvivalPauseService pauseService, HpBarController hpBars, LoseController lose, IPublisher<MessageOpenWindow> openWindow)
    {
        _input = input ?? throw new ArgumentNullException(nameof(input));
        _pauseService = pauseService ?? throw new ArgumentNullException(nameof(pauseService));
        _hpBars = hpBars ?? throw new ArgumentNullException(nameof(hpBars));
        _lose = lose ?? throw new ArgumentNullException(nameof(lose));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
    }

    /// <summary>Called by the repository when it starts.</summary>
    public void SetRepository(ISurvivalRepository repository) => Repository = repository ?? throw new ArgumentNullException(nameof(repository));

    public void GetDamage(ref DamageArgs args)
    {
        if (_invulnerableTime > 0f || Health.IsDead) return;
        Health.GetDamage(ref args);
    }

    protected override void Start()
    {
        _input!.OnJoystickInput += MoveInput;
        _lose!.GetMeta = LoseMeta;
        _disposables.Add(_lose.Revived.Subscribe(this, static (_, self) => self.Revive().Forget()));
        Health.Enable(false);
        _disposables.Add(Health.OnDied.Subscribe(this, static (_, self) => self.OnDead()));
        HpElement = _hpBars!.AddHpBar(Transform, Health, false, HpBarOffset, false);
    }

    protected override void Update() => _invulnerableTime -= Time.DeltaTime;

    /// <summary>From a revive until the titan stands again it neither walks nor can be hurt.</summary>
    public bool IsReviving => _invulnerableTime > InvulnerableSeconds;

    protected override void FixedUpdate()
    {
        if (_pauseService!.PauseStatus || Health.IsDead || IsReviving) return;
        Transform.Position += _currDir * Time.FixedDeltaTime;
    }

    protected override void OnDestroy()
    {
        if (_input is not null) _input.OnJoystickInput -= MoveInput;
        _disposables.Dispose();
    }

    private void MoveInput(float x, float y)
    {
        if (_pauseService!.PauseStatus || Health.IsDead || IsReviving) return;
        _currDir = new Vector3(x, 0f, y) * Speed;
        Animator?.SetBool(AHash.IsMoving, _currDir.LengthSquared() > 0.0001f);
        if (BodyModel is { } body && MathF.Abs(x) + MathF.Abs(y) >= TurnThreshold) body.Rotation = Rotations.LookRotation(_currDir);
    }

    private void OnDead()
    {
        _currDir = Vector3.Zero;
        Animator?.SetBool(AHash.IsMoving, false);
        Animator?.SetBool(AHash.Death, true);
        _openWindow!.OpenWindow<LoseSurvivalWindow>(UiScope.Local);
        _lose!.DisableBGRayBlock();
        _pauseService!.Hold(this);
    }

    private async Task Revive()
    {
        var token = DestroyCancellationToken;
        _currDir = Vector3.Zero;
        Health.Resurrect(0.5f);
        Animator?.SetBool(AHash.Death, false);
        _openWindow!.OpenWindow<SurvivalHud>(UiScope.Local);
        HpElement = _hpBars!.AddHpBar(Transform, Health, false, HpBarOffset, false);
        _invulnerableTime = float.MaxValue;
        try
        {
            await GameTask.Delay(ReviveStepMs, cancellationToken: token);
            _pauseService!.Release(this);
            await GameTask.Delay(ReviveStepMs, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _invulnerableTime = InvulnerableSeconds;
    }
}
