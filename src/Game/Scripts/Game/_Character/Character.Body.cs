using System.Numerics;
using Engine.Core;
using Engine.Puppets;
using Engine.Tweening;

namespace Game._Character;

public partial class Character
{
    /// <summary>Pin weight held while a blade pierces a standing body.</summary>
    public const float StabbedPinWeight = 0.99f;

    /// <summary>Unpin given each physics step to a pierced bone.</summary>
    public const float StabbedUnpin = 6f;

    /// <summary>Within this dot product of its facing (some hundredths of a degree) the body root takes it at once.</summary>
    private const float TurnDoneDot = 1f - 1e-7f;

    /// <summary>
    /// Carried out of the inventory by hand (its colliders off): the ragdoll moves as one, and the animated skeleton,
    /// which has no body of its own, is kept on it each frame, or the armour riding on it would stay where the
    /// character was made.
    /// </summary>
    public bool IsCarried { get; private set; }

    /// <summary>Starts or ends a carry out of the inventory.</summary>
    internal void SetCarried(bool carried)
    {
        IsCarried = carried;
        if (carried) FollowCarriedBody();
    }

    /// <summary>The animated skeleton onto the carried ragdoll, again after each frame's physics (the carry ends with the colliders' return).</summary>
    private void FollowCarriedBody()
    {
        if (CollidersEnabled || Puppet is not { } puppet || !IsAlive(puppet)) return;
        puppet.MoveTargetOntoPelvis();
    }

    protected override void FixedUpdate()
    {
        if (!_isInitialized) return;
        if (!_unlockZCoord) KeepOnPlane(Time.FixedDeltaTime * XMoveSpeed);
        if (IsStabbed && PuppetBehaviour is { } behaviour && Puppet is { } puppet)
        {
            var stabbles = _stabbles;
            for (int i = 0; i < stabbles.Count; i++)
            {
                var stab = stabbles[i];
                if (stab is null || !stab.IsStabbed || stab.Part is not { } part || !IsAlive(part)) continue;
                if (part.MuscleIndex >= 0) behaviour.Unpin(part.MuscleIndex, StabbedUnpin);
            }
            if (behaviour.State == PuppetState.Puppet) puppet.PinWeight = StabbedPinWeight;
        }
        OnFixedUpdate();
    }

    /// <summary>
    /// Pulls the body root, the puppet's transform and the pelvis toward the play plane (world z 0) by at most
    /// <paramref name="rate"/> and turns the body root toward <see cref="TargetRotation"/> by that factor.
    /// </summary>
    private void KeepOnPlane(float rate)
    {
        var root = BodyRoot;
        if (root.Position.Z != 0f) root.Position = TowardPlane(root.Position, rate);
        if (Puppet is { } puppet && IsAlive(puppet))
        {
            var t = puppet.Transform;
            if (t.Position.Z != 0f) t.Position = TowardPlane(t.Position, rate);
            if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Normalize(Quaternion.Slerp(t.LocalRotation, Quaternion.Identity, rate));
            if (puppet.Muscles.Count > 0 && puppet.Muscles[0] is { } pelvis && !pelvis.Rigidbody.IsKinematic)
            {
                var p = pelvis.Transform.Position;
                if (p.Z != 0f) pelvis.Rigidbody.Position = TowardPlane(p, rate);
            }
        }
        var rotation = root.Rotation;
        if (rotation == TargetRotation) return;
        // The last sliver of the turn is taken at once: a slerp only nears its end, and each write re-marks the whole skeleton.
        root.Rotation = MathF.Abs(Quaternion.Dot(rotation, TargetRotation)) >= TurnDoneDot
            ? TargetRotation
            : Quaternion.Normalize(Quaternion.Slerp(rotation, TargetRotation, rate));
    }

    private static Vector3 TowardPlane(Vector3 p, float rate)
    {
        float z = MathF.Abs(p.Z) <= rate ? 0f : p.Z - MathF.Sign(p.Z) * rate;
        return new Vector3(p.X, p.Y, z);
    }

    /// <summary>The kind's own physics step, after the character's.</summary>
    protected virtual void OnFixedUpdate() { }

    /// <summary>Sets the puppet's balance state, unless the character is dead or drag-blocked.</summary>
    public virtual void SetPuppetState(PuppetState state)
    {
        if (TempDead || _dragBlocked) return;
        PuppetBehaviour?.SetState(state);
    }

    /// <summary>
    /// Sets the puppet's pin and muscle weights at once, or (<paramref name="smooth"/>) tweens both from the current
    /// pin weight to <paramref name="pinWeight"/> over <paramref name="lerpDuration"/> seconds. Ignored while drag-blocked.
    /// </summary>
    public virtual void SetPuppetWeight(int pinWeight, int muscleWeight, bool smooth = false, float lerpDuration = 0.35f)
    {
        if (_dragBlocked || Puppet is not { } puppet || !IsAlive(puppet)) return;
        if (!smooth)
        {
            _puppetWeightTween?.Kill();
            puppet.SetWeights(pinWeight, muscleWeight);
            return;
        }
        _puppetWeightTween?.Kill();
        _puppetWeightTween = Tweens.Float(puppet.PinWeight, pinWeight, lerpDuration, value =>
        {
            if (IsAlive(puppet)) puppet.SetWeights(value, value);
        }).SetLink(GameObject);
    }

    /// <summary>Refuses drags and puppet changes: stops the weight tween and blocks every bone.</summary>
    public void BlockDrag()
    {
        _puppetWeightTween?.Kill();
        _dragBlocked = true;
        foreach (var part in _parts) part?.BlockDrag();
    }

    /// <summary>Takes drags and puppet changes again.</summary>
    public void UnlockDrag()
    {
        _dragBlocked = false;
        foreach (var part in _parts) part?.UnBlockDrag();
    }

    /// <summary>Puts the body back into the world: every collider and the legs provider on.</summary>
    public void EnableColliders()
    {
        CollidersEnabled = true;
        foreach (var c in _allColliders)
            if (c is not null && IsAlive(c)) c.Enabled = true;
        LegsProvider?.EnableAll();
    }

    /// <summary>Takes the body out of the world: every collider and the legs provider off.</summary>
    public void DisableColliders()
    {
        CollidersEnabled = false;
        foreach (var c in _allColliders)
            if (c is not null && IsAlive(c)) c.Enabled = false;
        LegsProvider?.DisableAll();
    }

    /// <summary>Frozen (true) or thawed; the drags ignore a frozen character.</summary>
    public virtual void OnFreeze(bool state) => IsFrozen = state;
}
