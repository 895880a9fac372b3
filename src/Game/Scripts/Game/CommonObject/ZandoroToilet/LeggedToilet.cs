using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Draggable;
using Fighting;
using Game.Services;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>
/// A toilet that walks on spider legs instead of hopping: the walk along its facing, the ray fan that finds what
/// blocks it, the step back, and at death the legs vanish and the body drops onto the toilet's own frame.
/// </summary>
public abstract class LeggedToilet : Toilet
{
    /// <summary>The legs' animator: bools "Idle" and "IsMoving" (the legs step while moving).</summary>
    public SpiderAnimationController? LegsAnimator { get; set; }

    /// <summary>Walking factor: the walking speed is this × frame time.</summary>
    public float MovementForce { get; set; } = 120f;

    /// <summary>The leg rig, hidden at death.</summary>
    public GameObject? SpiderRoot { get; set; }

    /// <summary>The toilet body, put back onto the monster's own frame at death.</summary>
    public Transform? ToiletRoot { get; set; }

    /// <summary>Distance to the target over x and z.</summary>
    public float GroundDistanceToTarget
    {
        get
        {
            if (!HasTarget) return 0f;
            var d = ZandoroTarget!.MainTransform.Position - Transform.Position;
            return new Vector2(d.X, d.Z).Length();
        }
    }

    public override void TreeState(bool state)
    {
        base.TreeState(state);
        LegsAnimator?.SetBool(AHash.Idle, state);
    }

    protected void SetMoving(bool moving) => LegsAnimator?.SetBool(AHash.IsMoving, moving);

    /// <summary>One frame of the walk: forward along the facing (backward when <paramref name="back"/>), keeping the fall.</summary>
    protected void WalkStep(bool back = false)
    {
        if (Rigidbody is not { } body || !IsAlive(body)) return;
        var along = Flat(back ? Transform.Right : Facing);
        body.Velocity = along * MovementForce * Time.DeltaTime + new Vector3(0f, body.Velocity.Y, 0f);
    }

    protected static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.Zero;
    }

    /// <summary>
    /// The ray fan ahead: a ray that meets the monster itself ends it with no block; the first damageable body is a
    /// block (a character other than the target becomes the target) and is kept as the block target, its root when
    /// <paramref name="blockAtRoot"/>.
    /// </summary>
    protected bool BlockFan(float rayLength, bool blockAtRoot)
    {
        var dir = Flat(Facing);
        if (dir == Vector3.Zero) return false;
        var origin = Transform.Position + Vector3.Transform(Offset, Transform.Rotation);
        var axis = -Transform.Forward;
        for (int k = 0; k < RayCount; k++)
        {
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, k * RotateValue * MathF.PI / 180f));
            if (!Physics.Raycast(origin, dir, out var hit, rayLength, SenseMask, QueryTriggerInteraction.Ignore)) continue;
            var hitTransform = hit.Collider!.Transform;
            if (ReferenceEquals(hitTransform.Root, Transform.Root))
            {
                OnHitSelf();
                return false;
            }
            if (hit.Rigidbody is not { } body || !IsAlive(body) || body.GetComponent<IDamagable>() is not { } damagable) continue;
            if (damagable is ICharProvider { Character: { } character })
            {
                if (ReferenceEquals(character, ZandoroTarget)) return false;
                SetTarget(character);
            }
            BlockTarget = blockAtRoot ? hitTransform.Root : hitTransform;
            return true;
        }
        return false;
    }

    protected virtual void OnHitSelf() { }

    /// <summary>Steps back for <paramref name="seconds"/>, then a breath before the legs stop.</summary>
    protected async Task BackOff(float seconds)
    {
        SetMoving(true);
        float elapsed = 0f;
        while (elapsed < seconds)
        {
            WalkStep(back: true);
            await GameTask.Yield(cancellationToken: Token);
            elapsed += Time.DeltaTime;
        }
        await GameTask.Delay(200, DelayType.DeltaTime, cancellationToken: Token);
        SetMoving(false);
    }

    /// <summary>The legs vanish, the body drops onto the monster's frame and the drag may turn it again.</summary>
    protected override void OnDied()
    {
        if (ToiletRoot is { } body && IsAlive(body))
        {
            body.SetParent(Transform, true);
            if (ResetBodyOnDeath) body.LocalPosition = Vector3.Zero;
        }
        if (SpiderRoot is { } legs && IsAlive(legs)) legs.SetActive(false);
        if (Drag is not RotateMultiDrag drag) return;
        drag.SetRotationBlock(false);
        if (Rigidbody is not { } rb || !IsAlive(rb)) return;
        rb.ResetCenterOfMass();
        rb.Constraints ^= RigidbodyConstraints.FreezeRotationZ;
    }

    /// <summary>Whether the body is also moved to the frame's origin at death.</summary>
    protected virtual bool ResetBodyOnDeath => false;
}
