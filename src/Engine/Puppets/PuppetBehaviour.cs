using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;

namespace Engine.Puppets;

/// <summary>
/// The balance of a <see cref="Puppet"/>: standing (<see cref="PuppetState.Puppet"/>) it is pinned to the
/// animation; it loses balance when a muscle is pushed farther than <see cref="KnockOutDistance"/> from its
/// target or, with <see cref="UnpinnedMuscleKnockout"/>, when a muscle is almost fully unpinned; unpinned
/// it lies as a ragdoll with weak muscles until its pelvis has rested on the ground for
/// <see cref="GetUpDelay"/> seconds, then plays a prone or supine get-up state and blends its pins back in.
/// A killed puppet stays limp. The puppet runs it in its FixedUpdate, before pinning.
/// </summary>
public sealed class PuppetBehaviour : Behaviour
{
    private List<(Booster Booster, float Due)> _pendingBoosts = new();
    private float _knockOutDistance = 1.5f;
    private float _collisionResistance = 700f;
    private float _restTime;
    private float _getUpTime;
    private int _getUpHash;
    private float _clock;
    private bool _warnedMissingState;

    /// <summary>The puppet this behaviour balances.</summary>
    public Puppet Puppet { get; internal set; } = null!;

    public PuppetState State { get; private set; }

    /// <summary>True after <see cref="Kill"/>: the puppet stays a limp ragdoll.</summary>
    public bool IsDead { get; private set; }

    /// <summary>
    /// Metres a muscle of a body of scale 1 may be pushed from its target (scaled down by its immunity) before
    /// the puppet falls (default 1.5). It grows with <see cref="Puppet.BodyScale"/>: a giant's limbs lag as far
    /// behind a quick swing in proportion to their length, and would otherwise knock it out with every blow.
    /// </summary>
    public float KnockOutDistance
    {
        get => _knockOutDistance;
        set => _knockOutDistance = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A knock-out distance is positive.");
    }

    /// <summary>
    /// Resistance to collisions (default 700): a contact with a body that is not part of this puppet unpins
    /// the muscle by the squared impulse (N²·s²) divided by this. Static colliders never unpin.
    /// </summary>
    public float CollisionResistance
    {
        get => _collisionResistance;
        set => _collisionResistance = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A collision resistance is positive.");
    }

    /// <summary>Layers whose bodies unpin muscles on contact (default all).</summary>
    public int CollisionLayers { get; set; } = Physics.Physics.AllLayers;

    /// <summary>True (default): a muscle unpinned below <see cref="KnockOutPinThreshold"/> knocks the puppet out.</summary>
    public bool UnpinnedMuscleKnockout { get; set; } = true;

    /// <summary>Pin multiplier below which an unpinned muscle counts as knocked loose (default 0.1).</summary>
    public float KnockOutPinThreshold { get; set; } = 0.1f;

    /// <summary>Share of an unpin passed to each parent muscle, compounding per level (default 0.5).</summary>
    public float UnpinParents { get; set; } = 0.5f;

    /// <summary>Share of an unpin passed to each child muscle, compounding per level (default 0.5).</summary>
    public float UnpinChildren { get; set; } = 0.5f;

    /// <summary>Pin multiplier a standing muscle regains per second after unpinning (default 1).</summary>
    public float RegainPinSpeed { get; set; } = 1f;

    /// <summary>Muscle weight multiplier while unpinned (default 0.3: a loose but not boneless fall).</summary>
    public float UnpinnedMuscleWeight { get; set; } = 0.3f;

    /// <summary>Muscle weight multiplier once dead (default 0.05: limp).</summary>
    public float DeadMuscleWeight { get; set; } = 0.05f;

    /// <summary>Seconds the pelvis must rest on the ground before getting up (default 2).</summary>
    public float GetUpDelay { get; set; } = 2f;

    /// <summary>Pelvis speed (m/s) below which it counts as resting (default 0.2).</summary>
    public float MaxGetUpVelocity { get; set; } = 0.2f;

    /// <summary>Seconds over which the pins come back while getting up (default 1.2).</summary>
    public float GetUpBlendTime { get; set; } = 1.2f;

    /// <summary>Longest get-up in seconds before the puppet stands again even if the animator stays in the state (default 10).</summary>
    public float MaxGetUpTime { get; set; } = 10f;

    /// <summary>Layers the pelvis may rest on to get up (default all but "Ragdoll").</summary>
    public int GroundLayers { get; set; } = Physics.Physics.DefaultRaycastLayers & ~LayerMask.GetMask("Ragdoll");

    /// <summary>Animator states played to get up from lying face down; empty: the puppet stays down.</summary>
    public List<string> GetUpProneStates { get; private set; } = new() { "GetUpProne" };

    /// <summary>Animator states played to get up from lying on the back; empty: the puppet stays down.</summary>
    public List<string> GetUpSupineStates { get; private set; } = new() { "GetUpSupine" };

    /// <summary>Immunity lost and impulse multiplier returned toward 1 per second after a boost (default 1).</summary>
    public float BoostFalloff { get; set; } = 1f;

    /// <summary>Raised when the state changes (also on death), in the fixed step that changed it.</summary>
    public event Action<PuppetBehaviour, PuppetState>? StateChanged;

    /// <summary>Raised once when the puppet is killed.</summary>
    public event Action<PuppetBehaviour>? Died;

    /// <summary>Pin multiplier of the current state (getting up blends 0 → 1).</summary>
    internal float StatePinMultiplier => IsDead ? 0f : State switch
    {
        PuppetState.Puppet => 1f,
        PuppetState.GetUp => MathF.Min(1f, _getUpTime / MathF.Max(1e-3f, GetUpBlendTime)),
        _ => 0f,
    };

    internal float StateMuscleMultiplier => IsDead ? DeadMuscleWeight : State == PuppetState.Unpinned ? UnpinnedMuscleWeight : 1f;

    /// <summary>
    /// Sets the state: standing pins every muscle fully again (from unpinned, the model is first moved under
    /// the pelvis so the body stands where it is), unpinned knocks the puppet out, getting up starts a get-up
    /// now if it can. Ignored (false) once dead.
    /// </summary>
    public bool SetState(PuppetState state)
    {
        if (IsDead) return false;
        switch (state)
        {
            case PuppetState.Puppet:
                foreach (var m in Puppet.MuscleArray) m.PinMultiplier = 1f;
                // Stood up from a ragdoll (a drag let go): stand where the body is, not back where the model was.
                if (State == PuppetState.Unpinned) Puppet.MoveTargetUnderPelvis();
                Enter(PuppetState.Puppet);
                return true;
            case PuppetState.Unpinned:
                Enter(PuppetState.Unpinned);
                return true;
            case PuppetState.GetUp:
                return TryGetUp(Physics.Physics.Raycast(Puppet.Muscles[0].Transform.Position, -Vector3.UnitY, out var hit, GroundCheckDistance, GroundLayers)
                    ? hit.Point.Y : Puppet.Muscles[0].Transform.Position.Y);
            default:
                throw new ArgumentOutOfRangeException(nameof(state), state, "Unknown puppet state.");
        }
    }

    /// <summary>
    /// Lowers a muscle's pin multiplier by <paramref name="amount"/> (scaled by its immunity), its parents
    /// and children by the <see cref="UnpinParents"/> and <see cref="UnpinChildren"/> shares. Throws for a bad
    /// index or a negative or non-finite amount.
    /// </summary>
    public void Unpin(int muscleIndex, float amount)
    {
        var muscles = Puppet.MuscleArray;
        if ((uint)muscleIndex >= (uint)muscles.Length) throw new ArgumentOutOfRangeException(nameof(muscleIndex), muscleIndex, $"The puppet has {muscles.Length} muscles.");
        if (!float.IsFinite(amount) || amount < 0f) throw new ArgumentOutOfRangeException(nameof(amount), amount, "An unpin amount is finite and at least 0.");
        UnpinOne(muscles[muscleIndex], amount);
        float up = amount * UnpinParents;
        for (int p = muscles[muscleIndex].ParentIndex; p >= 0 && up > 1e-4f; p = muscles[p].ParentIndex, up *= UnpinParents)
            UnpinOne(muscles[p], up);
        UnpinChildrenOf(muscles[muscleIndex], amount * UnpinChildren);
    }

    private void UnpinChildrenOf(Muscle m, float amount)
    {
        if (amount <= 1e-4f) return;
        foreach (int c in m.ChildIndices)
        {
            var child = Puppet.Muscles[c];
            UnpinOne(child, amount);
            UnpinChildrenOf(child, amount * UnpinChildren);
        }
    }

    private static void UnpinOne(Muscle m, float amount) => m.PinMultiplier = MathF.Max(0f, m.PinMultiplier - amount * (1f - m.Immunity));

    /// <summary>
    /// Hits a muscle: <paramref name="force"/> (N, world axes) pushes its body at <paramref name="point"/>
    /// over the next fixed step, and the muscle is unpinned by <paramref name="unpin"/> (see <see cref="Unpin"/>).
    /// </summary>
    public void Hit(int muscleIndex, float unpin, Vector3 force, Vector3 point)
    {
        Unpin(muscleIndex, unpin);
        var rb = Puppet.Muscles[muscleIndex].Rigidbody;
        if (!rb.IsDestroyed) rb.AddForceAtPosition(force, point);
    }

    /// <summary>Kills the puppet: no pins, near-limp muscles, no getting up, for good. Repeated calls do nothing.</summary>
    public void Kill()
    {
        if (IsDead) return;
        IsDead = true;
        _pendingBoosts.Clear();
        Enter(PuppetState.Unpinned);
        try { Died?.Invoke(this); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    /// <summary>Applies a booster now or after its delay. Throws for null.</summary>
    public void Boost(Booster booster)
    {
        ArgumentNullException.ThrowIfNull(booster);
        if (booster.Delay > 0f) _pendingBoosts.Add((booster, _clock + booster.Delay));
        else ApplyBoost(booster);
    }

    private void ApplyBoost(Booster b)
    {
        var muscles = Puppet.MuscleArray;
        for (int i = 0; i < muscles.Length; i++)
        {
            var m = muscles[i];
            if (!b.FullBody && Array.IndexOf(b.Muscles, i) < 0 && Array.IndexOf(b.Groups, m.Group) < 0) continue;
            BoostOne(m, b, 1f);
            float share = b.BoostParents;
            for (int p = m.ParentIndex; p >= 0 && share > 1e-3f; p = muscles[p].ParentIndex, share *= b.BoostParents)
                BoostOne(muscles[p], b, share);
            BoostChildren(m, b, b.BoostChildren);
        }
    }

    private void BoostChildren(Muscle m, Booster b, float share)
    {
        if (share <= 1e-3f) return;
        foreach (int c in m.ChildIndices)
        {
            BoostOne(Puppet.Muscles[c], b, share);
            BoostChildren(Puppet.Muscles[c], b, share * b.BoostChildren);
        }
    }

    private static void BoostOne(Muscle m, Booster b, float share)
    {
        m.Immunity = MathF.Max(m.Immunity, Math.Clamp(b.Immunity, 0f, 1f) * share);
        float mlp = 1f + (MathF.Max(0f, b.ImpulseMultiplier) - 1f) * share;
        if (MathF.Abs(mlp - 1f) > MathF.Abs(m.ImpulseMultiplier - 1f)) m.ImpulseMultiplier = mlp;
    }

    /// <summary>Called by the muscles' broadcasters when a contact begins.</summary>
    internal void OnMuscleCollision(int muscleIndex, Collision collision)
    {
        if (IsDead || State == PuppetState.Unpinned || !Enabled) return;
        var other = collision.Collider;
        var body = other.AttachedRigidbody;
        if (body is null || (CollisionLayers & (1 << other.GameObject.Layer)) == 0) return;
        float mlp = 1f;
        if (body.GameObject.GetComponent<Muscle>() is { } otherMuscle)
        {
            if (ReferenceEquals(otherMuscle.Puppet, Puppet)) return;
            mlp = otherMuscle.ImpulseMultiplier;
        }
        float unpin = collision.Impulse.LengthSquared() * mlp / _collisionResistance;
        if (unpin > 1e-3f) Unpin(muscleIndex, unpin);
    }

    /// <summary>How far below the pelvis the ground may be for the body to count as lying on it.</summary>
    private float GroundCheckDistance => 1.2f * Puppet.BodyScale;

    /// <summary>One fixed step of the state logic (called by the puppet before pinning).</summary>
    internal void Step(float dt)
    {
        _clock += dt;
        if (_pendingBoosts.Count > 0) RunPendingBoosts();
        FadeBoosts(dt);
        if (IsDead) return;
        switch (State)
        {
            case PuppetState.Puppet:
                Regain(dt);
                if (ShouldLoseBalance()) Enter(PuppetState.Unpinned);
                break;
            case PuppetState.Unpinned:
                StepUnpinned(dt);
                break;
            case PuppetState.GetUp:
                _getUpTime += dt;
                Regain(dt);
                if (HasLeftGetUp()) Enter(PuppetState.Puppet);
                break;
        }
    }

    private void RunPendingBoosts()
    {
        for (int i = _pendingBoosts.Count - 1; i >= 0; i--)
        {
            if (_pendingBoosts[i].Due > _clock) continue;
            var b = _pendingBoosts[i].Booster;
            _pendingBoosts.RemoveAt(i);
            ApplyBoost(b);
        }
    }

    private void FadeBoosts(float dt)
    {
        float fall = BoostFalloff * dt;
        foreach (var m in Puppet.MuscleArray)
        {
            if (m.Immunity > 0f) m.Immunity = MathF.Max(0f, m.Immunity - fall);
            float mlp = m.ImpulseMultiplier;
            if (mlp != 1f) m.ImpulseMultiplier = mlp > 1f ? MathF.Max(1f, mlp - fall) : MathF.Min(1f, mlp + fall);
        }
    }

    private void Regain(float dt)
    {
        float gain = RegainPinSpeed * dt;
        foreach (var m in Puppet.MuscleArray)
            if (m.PinMultiplier < 1f) m.PinMultiplier = MathF.Min(1f, m.PinMultiplier + gain);
    }

    private bool ShouldLoseBalance()
    {
        var muscles = Puppet.MuscleArray;
        float knockOut = _knockOutDistance * Puppet.BodyScale;
        for (int i = 0; i < muscles.Length; i++)
        {
            var m = muscles[i];
            if (m.IsSevered) continue;
            if (UnpinnedMuscleKnockout && m.PinMultiplier < KnockOutPinThreshold) return true;
            float distance = Vector3.Distance(m.Transform.Position, Puppet.GetTargetPosition(i)) * (1f - m.Immunity);
            if (distance > knockOut) return true;
        }
        return false;
    }

    private void StepUnpinned(float dt)
    {
        var pelvis = Puppet.Muscles[0];
        if (pelvis.Rigidbody.Velocity.Length() > MaxGetUpVelocity
            || !Physics.Physics.Raycast(pelvis.Transform.Position, -Vector3.UnitY, out var hit, GroundCheckDistance, GroundLayers))
        {
            _restTime = 0f;
            return;
        }
        _restTime += dt;
        if (_restTime >= GetUpDelay) TryGetUp(hit.Point.Y);
    }

    private bool TryGetUp(float groundHeight)
    {
        var pelvis = Puppet.Muscles[0].Transform;
        bool prone = Vector3.Dot(pelvis.Forward, -Vector3.UnitY) > 0f;
        var states = prone ? GetUpProneStates : GetUpSupineStates;
        var animator = Puppet.TargetAnimator;
        if (states.Count == 0 || animator is null) return false;
        string name = states[states.Count == 1 ? 0 : GameRandom.Range(0, states.Count)];
        int hash = Animator.StringToHash(name);
        if (!animator.HasState(0, hash))
        {
            if (!_warnedMissingState) Log.Warning($"Puppet '{Puppet.Name}' cannot get up: its animator has no state \"{name}\".", this);
            _warnedMissingState = true;
            return false;
        }
        PlaceTargetForGetUp(animator, hash, groundHeight);
        foreach (var m in Puppet.MuscleArray) m.PinMultiplier = 1f;
        _getUpHash = hash;
        _getUpTime = 0f;
        Enter(PuppetState.GetUp);
        return true;
    }

    /// <summary>Turns and moves the animated model so the get-up clip starts where and how the body lies.</summary>
    private void PlaceTargetForGetUp(Animator animator, int hash, float groundHeight)
    {
        var root = Puppet.TargetRoot;
        var pelvisBody = Puppet.Muscles[0].Transform;
        var pelvisTarget = Puppet.Muscles[0].Target;
        animator.Play(hash, 0, 0f);
        animator.Update(0f);
        // The clip's head direction relative to the model, matched to the body's head direction.
        var clipHead = Flat(pelvisTarget.Up);
        var bodyHead = Flat(pelvisBody.Up);
        if (clipHead != Vector3.Zero && bodyHead != Vector3.Zero)
        {
            float relative = Yaw(clipHead) - Yaw(Flat(root.Forward));
            root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(bodyHead) - relative);
            animator.Update(0f);
        }
        var offset = pelvisBody.Position - pelvisTarget.Position;
        var p = root.Position;
        root.Position = new Vector3(p.X + offset.X, groundHeight, p.Z + offset.Z);
        animator.Update(0f);
    }

    private bool HasLeftGetUp()
    {
        if (_getUpTime >= MaxGetUpTime) return true;
        var animator = Puppet.TargetAnimator;
        if (animator is null) return true;
        return animator.GetCurrentAnimatorStateInfo(0).ShortNameHash != _getUpHash && _getUpTime >= GetUpBlendTime * 0.5f;
    }

    private void Enter(PuppetState state)
    {
        if (state == PuppetState.Unpinned) _restTime = 0f;
        bool changed = State != state || IsDead;
        State = state;
        if (!changed) return;
        try { StateChanged?.Invoke(this, state); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float l = f.Length();
        return l < 1e-3f ? Vector3.Zero : f / l;
    }

    /// <summary>Turn about +y that takes +z onto <paramref name="flat"/> (radians).</summary>
    private static float Yaw(Vector3 flat) => MathF.Atan2(flat.X, flat.Z);

    protected internal override void OnCloned(Component source)
    {
        _pendingBoosts = new();
        GetUpProneStates = new List<string>(GetUpProneStates);
        GetUpSupineStates = new List<string>(GetUpSupineStates);
    }
}
