/*
 * Drives one animator float from an upgrade's level. OnInit subscribes to upgrades, reads the base
 * value from the animator and applies the current level; each later upgrade with a matching name,
 * ignoring case, recalculates from that stored base, so steps do not compound.
 */
using Engine.Animation;
using R3;
using Utils;

namespace Archer;

/// <summary>Speeds the walk animation up by a step per level of one upgrade.</summary>
public sealed class AccelerationAnimComponent : ArcherComponent
{
    private IArcherBoostService? _boostService;
    private IDisposable? _disposable;
    private float _speedMultiplier;

    public Animator? Animator { get; set; }

    /// <summary>The key of the upgrade that speeds the animation.</summary>
    public string BoostName { get; set; } = MoveComponent.SpeedBoost;

    public float AccelerationMultiplier { get; set; } = 0.1f;

    public void Construct(IArcherBoostService boostService) => _boostService = boostService ?? throw new ArgumentNullException(nameof(boostService));

    public override void OnInit()
    {
        _disposable?.Dispose();
        _disposable = _boostService?.OnUpgraded.Subscribe(this, static (name, self) =>
        {
            if (string.Equals(name, self.BoostName, StringComparison.InvariantCultureIgnoreCase)) self.Accelerate();
        });
        // Has to come before Accelerate, which writes to this same parameter.
        if (Animator is { } animator) _speedMultiplier = animator.GetFloat(AHash.SpeedBoost);
        Accelerate();
    }

    /// <summary>
    /// With base 1, step 0.1 and level 3 the parameter becomes 1.3; without a boost service the
    /// level counts as 0.
    /// </summary>
    public void Accelerate() => Animator?.SetFloat(AHash.SpeedBoost, _speedMultiplier + AccelerationMultiplier * (_boostService?.GetBoostLevel(BoostName) ?? 0));

    protected override void OnDestroy() => _disposable?.Dispose();
}
