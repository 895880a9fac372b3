using Engine.Core;
using Engine.Physics;

namespace RagdollBreak.Dolls;

/// <summary>The slerp drive changes every doll and leg makes; a destroyed joint is skipped.</summary>
public static class JointDrives
{
    /// <summary>Sets the slerp drive's position spring and damper, keeping its maximum force.</summary>
    public static void Set(ConfigurableJoint? joint, float spring, float damper)
    {
        if (!EngineObject.IsAlive(joint)) return;
        var drive = joint!.SlerpDrive;
        drive.PositionSpring = spring;
        drive.PositionDamper = damper;
        joint.SlerpDrive = drive;
    }

    public static void SetAll(IReadOnlyList<ConfigurableJoint> joints, float spring, float damper)
    {
        for (int i = 0; i < joints.Count; i++) Set(joints[i], spring, damper);
    }

    /// <summary>
    /// Moves each joint's spring and damper toward the targets by at most <paramref name="step"/>
    /// (the balance ramp of a doll or a leg).
    /// </summary>
    public static void Balance(IReadOnlyList<ConfigurableJoint> joints, float spring, float damper, float step)
    {
        for (int i = 0; i < joints.Count; i++) Toward(joints[i], spring, damper, step);
    }

    public static void Toward(ConfigurableJoint? joint, float spring, float damper, float step)
    {
        if (!EngineObject.IsAlive(joint)) return;
        var drive = joint!.SlerpDrive;
        Set(joint, MoveTowards(drive.PositionSpring, spring, step), MoveTowards(drive.PositionDamper, damper, step));
    }

    public static float MoveTowards(float current, float target, float maxDelta)
        => MathF.Abs(target - current) <= maxDelta ? target : current + MathF.CopySign(maxDelta, target - current);
}
