using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game._Character;

namespace Archer;

/// <summary>The hero's aiming rig: its aim point follows the target while the rig's weight is up; the weight tweens with aiming.</summary>
public sealed class PlayerAimComponent : ArcherComponent
{
    private RigElementController? _rigElementController;
    private Transform? _target;
    private bool _isEnabled;

    public Rig? Rig { get; set; }

    /// <summary>The point the rig aims at (kept in world space once started).</summary>
    public Transform? AimTarget { get; set; }

    /// <summary>How fast the aim point closes on the target, per second.</summary>
    public float Speed { get; set; } = 10f;

    public RigData RigData { get; set; }

    public bool IsEnabled => _isEnabled;

    public override void OnInit()
    {
        _rigElementController?.Dispose();
        _rigElementController = new RigElementController(RigData with { Rig = RigData.Rig ?? Rig }, AimTarget);
        _rigElementController.SetWeight(0f);
        AimTarget?.SetParent(null, true);
    }

    public void TakeAim(Transform? target, bool isEnabled)
    {
        if (isEnabled == _isEnabled) return;
        _isEnabled = isEnabled;
        if (!isEnabled)
        {
            _rigElementController?.DisableRig();
            return;
        }
        _target = target;
        _rigElementController?.EnableRig();
    }

    protected override void Update()
    {
        if (AimTarget is not { } aim || _target is not { } target || !IsAlive(target)) return;
        aim.Position = Vector3.Lerp(aim.Position, target.Position + Vector3.UnitY, Math.Clamp(Speed * Time.DeltaTime, 0f, 1f));
    }

    protected override void OnDestroy()
    {
        _rigElementController?.Dispose();
        // Taken out of the hero at start: it goes with it.
        if (AimTarget is { } aim && IsAlive(aim)) Destroy(aim.GameObject);
    }
}
