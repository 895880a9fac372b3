using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;

namespace RagdollBreak.Dolls;

/// <summary>
/// A leg with joints of its own: fully limp while the finger holds it, then ramping back to its standing drive.
/// </summary>
[NotInjected]
public sealed class Leg : Behaviour
{
    public const int PositionSpring = 0;
    public const int PositionDamper = 0;

    private readonly RoutineRunner _routines = new();
    private Routine? _routine;
    private int _legPositionSpring;
    private int _legPositionDamper;
    private bool _ragdollIncluded;

    /// <summary>The leg's joints (set by the doll's template).</summary>
    public List<ConfigurableJoint> ConfigurableJoints { get; } = new();

    /// <summary>Drive change per second while the leg ramps back.</summary>
    public float Speed { get; set; } = 5f;

    public bool Died { get; set; }

    public bool IsRamping => _routine is { IsRunning: true };

    public void Construct(int spring, int damper, bool ragdollIncluded)
    {
        _legPositionSpring = spring;
        _legPositionDamper = damper;
        _ragdollIncluded = ragdollIncluded;
    }

    public void PickUp()
    {
        if (_ragdollIncluded || Died) return;
        _routines.StopRoutine(_routine);
        _routine = null;
        JointDrives.SetAll(ConfigurableJoints, PositionSpring, PositionDamper);
    }

    public void PickDown()
    {
        if (_ragdollIncluded || Died || IsRamping) return;
        _routine = _routines.StartRoutine(RampBack());
    }

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> RampBack()
    {
        while (true)
        {
            JointDrives.Balance(ConfigurableJoints, _legPositionSpring, _legPositionDamper, Speed * Time.DeltaTime);
            bool done = ConfigurableJoints.Count == 0 || !EngineObject.IsAlive(ConfigurableJoints[0])
                        || ConfigurableJoints[0].SlerpDrive.PositionSpring >= _legPositionSpring;
            yield return 0f;
            if (done) break;
        }
        _routine = null;
    }
}
