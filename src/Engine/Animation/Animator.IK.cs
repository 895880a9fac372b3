/*
 * Keeps the animator's IK goals, look-at settings and rigs, and applies them to the bones'
 * transforms. The setters only store values; nothing moves until RunIK, which first calls the
 * IKPass callback so that it can set goals for this pass, then solves each weighted limb and last
 * turns chest and head. Limbs and look-at need a humanoid avatar, while the callback and the rigs
 * do not. RunRigs evaluates the registered rigs in a separate step. InitIK puts goals and weights
 * back to their defaults.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// One slot per AvatarIKGoal. RunIK casts the slot number back to the goal and takes slots 0
    /// and 1 as legs when it picks the bend hint, so the order of the enum matters.
    /// </summary>
    private const int GoalCount = 4;
    private Vector3[] _ikPositions = new Vector3[GoalCount];
    private Quaternion[] _ikRotations = new Quaternion[GoalCount];
    private float[] _ikPositionWeights = new float[GoalCount];
    private float[] _ikRotationWeights = new float[GoalCount];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1f;
    private float _lookAtClampWeight = 0.5f;
    private List<Rig> _rigs = new();

    /// <summary>World position the limb's end reaches for (kept until changed).</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition) => _ikPositions[GoalIndex(goal)] = goalPosition;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _ikPositions[GoalIndex(goal)];

    /// <summary>How far (0..1) the limb's end moves from its animated place to the goal position; 0 by default.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value) => _ikPositionWeights[GoalIndex(goal)] = Clamp01(value);

    public float GetIKPositionWeight(AvatarIKGoal goal) => _ikPositionWeights[GoalIndex(goal)];

    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation) => _ikRotations[GoalIndex(goal)] = Quaternion.Normalize(goalRotation);

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _ikRotations[GoalIndex(goal)];

    /// <summary>How far (0..1) the end bone turns to the goal rotation; 0 by default.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float value) => _ikRotationWeights[GoalIndex(goal)] = Clamp01(value);

    public float GetIKRotationWeight(AvatarIKGoal goal) => _ikRotationWeights[GoalIndex(goal)];

    /// <summary>World point the head turns to face (its +z) when the look-at weight is above 0.</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPosition = lookAtPosition;

    /// <summary>
    /// Look-at strength (0..1), the share the chest takes (default 0), the share of the head (default 1)
    /// and the clamp (0: free, 1: no turn; default 0.5 = at most 90°).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        // Nothing is kept from an earlier call: passing only the weight puts the other three back
        // to their default arguments.
        _lookAtWeight = Clamp01(weight);
        _lookAtBodyWeight = Clamp01(bodyWeight);
        _lookAtHeadWeight = Clamp01(headWeight);
        _lookAtClampWeight = Clamp01(clampWeight);
    }

    /// <summary>Rigs applied after the IK, in the order they registered.</summary>
    public IReadOnlyList<Rig> Rigs => _rigs;

    internal void AddRig(Rig rig)
    {
        // Registering a rig twice keeps its first place in the order and does not make it run
        // twice.
        if (!_rigs.Contains(rig)) _rigs.Add(rig);
    }

    internal void RemoveRig(Rig rig) => _rigs.Remove(rig);

    private void InitIK()
    {
        _ikPositions = new Vector3[GoalCount];
        _ikRotations = new Quaternion[GoalCount];
        // A new Quaternion array holds all-zero values, which are not rotations, so each goal
        // starts at identity.
        Array.Fill(_ikRotations, Quaternion.Identity);
        _ikPositionWeights = new float[GoalCount];
        _ikRotationWeights = new float[GoalCount];
        _lookAtWeight = 0f;
        _lookAtBodyWeight = 0f;
        _lookAtHeadWeight = 1f;
        _lookAtClampWeight = 0.5f;
    }

    private static int GoalIndex(AvatarIKGoal goal)
    {
        // The cast to uint turns a negative value into a huge one, so one comparison rejects both
        // ends of the range.
        if ((uint)goal >= GoalCount) throw new ArgumentOutOfRangeException(nameof(goal));
        return (int)goal;
    }

    /// <summary>
    /// NaN and both infinities give 0, so positive infinity switches an effect off instead of
    /// giving full weight.
    /// </summary>
    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private void RunIK()
    {
        var pass = IKPass;
        if (pass is not null)
        {
            // If the callback throws, the error is logged and the pass goes on with the goals as
            // they stand at that point.
            try { pass(0); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        if (!IsHuman) return;
        var forward = Transform.Forward;
        for (int g = 0; g < GoalCount; g++)
        {
            // With both weights at 0 the limb keeps its animated pose and no bones are looked up.
            if (_ikPositionWeights[g] <= 0f && _ikRotationWeights[g] <= 0f) continue;
            var (upper, lower, end) = (AvatarIKGoal)g switch
            {
                AvatarIKGoal.LeftFoot => (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot),
                AvatarIKGoal.RightFoot => (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot),
                AvatarIKGoal.LeftHand => (HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand),
                _ => (HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand),
            };
            var a = GetBoneTransform(upper);
            var b = GetBoneTransform(lower);
            var c = GetBoneTransform(end);
            // The solver needs all three joints, so a limb with a missing or destroyed one is
            // skipped and the other limbs are still solved.
            if (a is null || b is null || c is null || a.IsDestroyed || b.IsDestroyed || c.IsDestroyed) continue;
            // Knees bend forward, elbows back, when the animated limb is straight.
            var hint = g < 2 ? forward : -forward;
            TwoBoneIK.Solve(a, b, c, _ikPositions[g], _ikPositionWeights[g], _ikRotations[g], _ikRotationWeights[g], hint);
        }
        if (_lookAtWeight > 0f) LookAt();
    }

    private void LookAt()
    {
        // The limit in radians: a clamp of 0.75 leaves 0.25 of 180°, so 45°.
        float maxAngle = (1f - _lookAtClampWeight) * MathF.PI;
        // The chest goes first, so the head's turn is measured from where the chest has left it.
        // The chest takes at most half of the turn: weight 0.8 and body weight 0.5 give 0.8 * 0.5
        // * 0.5 = 0.2.
        if (_lookAtBodyWeight > 0f && GetBoneTransform(HumanBone.Chest) is { IsDestroyed: false } chest)
            TurnToward(chest, _lookAtWeight * _lookAtBodyWeight * 0.5f, maxAngle);
        if (_lookAtHeadWeight > 0f && GetBoneTransform(HumanBone.Head) is { IsDestroyed: false } head)
            TurnToward(head, _lookAtWeight * _lookAtHeadWeight, maxAngle);
    }

    private void TurnToward(Transform bone, float weight, float maxAngle)
    {
        var dir = _lookAtPosition - bone.Position;
        // A target within about 0.00001 units of the bone gives no usable direction.
        if (dir.LengthSquared() < 1e-10f) return;
        var facing = bone.Forward;
        var turn = Rotations.FromToRotation(facing, dir);
        float angle = Rotations.Angle(Quaternion.Identity, turn) * Rotations.Deg2Rad;
        // Cuts the turn down to the limit: 120° against a limit of 90° keeps 0.75 of it. The
        // second test keeps a near-zero angle out of the division.
        if (angle > maxAngle && angle > 1e-6f) turn = Quaternion.Slerp(Quaternion.Identity, turn, maxAngle / angle);
        // The weight applies after the clamp, so a turn cut to 90° with weight 0.5 moves the bone
        // 45°. The turn stands on the left because it is in world space and follows the bone's
        // present rotation.
        bone.Rotation = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, weight) * bone.Rotation);
    }

    private void RunRigs()
    {
        var rigs = _rigs;
        for (int i = 0; i < rigs.Count; i++)
        {
            var rig = rigs[i];
            if (!rig.IsActiveAndEnabled) continue;
            // Each rig has its own try, so one that throws does not stop those after it.
            try { rig.Evaluate(); }
            catch (Exception e) { Log.Exception(e, rig); }
        }
    }
}
