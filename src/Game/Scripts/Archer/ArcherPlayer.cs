using Engine.Core;
using R3;

namespace Archer;

/// <summary>
/// The hero of a room: its components are wired by the player provider; its maximum health follows the health
/// upgrade, and its death and resurrection go through its death component.
/// </summary>
public sealed class ArcherPlayer : ArcherUnit
{
    public const string HealthBoost = "Health";

    private readonly CompositeDisposable _subscriptions = new();
    private IArcherBoostService? _boostService;
    private float _baseHealth;

    /// <summary>The components the provider injects, owns and initialises, in order (the health first).</summary>
    public ArcherComponent[] Injectable { get; set; } = Array.Empty<ArcherComponent>();

    public PlayerDeathComponent? DeathComponent { get; set; }

    public MoveComponent? MoveComponent { get; set; }

    public PlayerWinComponent? WinComponent { get; set; }

    public PlayerAttackComponent? AttackComponent { get; set; }

    public ArcherAttackRotateComponent? RotateComponent { get; set; }

    public bool IsDead => HpComponent?.Health.IsDead ?? false;

    public void Construct(IArcherBoostService boostService) => _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));

    public override void OnInit()
    {
        var health = (HpComponent ?? throw new InvalidOperationException("The hero has no health component.")).Health;
        _baseHealth = health.MaxHealth;
        _subscriptions.Clear();
        if (_boostService is { } boosts) _subscriptions.Add(boosts.OnUpgraded.Subscribe(this, static (_, self) => self.OnUpgrade()));
        _subscriptions.Add(health.OnDied.Subscribe(this, static (_, self) => self.OnDie()));
        OnUpgrade();
    }

    /// <summary>The maximum becomes base × the health multiplier; the current health moves by the same amount.</summary>
    public void OnUpgrade()
    {
        if (HpComponent is not { } hp) return;
        float m = _boostService?.GetBoost(HealthBoost) ?? 1f;
        hp.Health.AddHealth(m * _baseHealth - hp.Health.MaxHealth);
    }

    public void Resurrect(float percent)
    {
        if (DeathComponent is { } death) Engine.Async.TaskExtensions.Forget(death.ResurrectAsync(percent));
    }

    protected override void OnDestroy() => _subscriptions.Dispose();

    private void OnDie() => DeathComponent?.Die();
}
