using System.Collections.Concurrent;
using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays a controller on the bones below its object. Each frame, in the Update timing after the
/// behaviours' Update (or each fixed step with <see cref="AnimatorUpdateMode.AnimatePhysics"/>; see
/// <see cref="AnimationSystem"/>), an enabled animator advances its state
/// machine by the scaled or unscaled frame time, fires the animation events it crossed, writes the
/// sampled (and cross-faded) pose to the bound bones, raises <see cref="IKPass"/>, solves the IK goals,
/// applies its rigs and raises <see cref="Animated"/>. Bones that the playing clips do not animate get
/// their rest pose. A disabled animator keeps its pose and state and resumes where it stopped.
/// The animator has one layer, index 0.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private static readonly ConcurrentDictionary<int, string> HashNames = new();

    private RuntimeAnimatorController? _controller;
    private Avatar? _avatar;
    private float _speed = 1f;

    internal int SystemIndex = -1;

    public Animator()
    {
        InitRuntime();
    }

    /// <summary>
    /// A stable id of a name (32-bit FNV-1a over its UTF-16 units, never 0), the same in every run.
    /// Parameters and states are addressed by it.
    /// </summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        int id = h == 0 ? 1 : unchecked((int)h);
        HashNames.TryAdd(id, name);
        return id;
    }

    /// <summary>The name behind a hash made by <see cref="StringToHash"/> in this process, for messages.</summary>
    internal static string NameOfHash(int hash) => HashNames.TryGetValue(hash, out var n) ? n : "Hash " + hash;

    /// <summary>
    /// What the animator plays. Setting a controller over the same base controller (an override of it)
    /// keeps the current state, its time and the parameter values; another base controller starts at its
    /// default state, keeping the values of parameters that it declares too. Null stops the animation.
    /// </summary>
    public RuntimeAnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            if (value is null) ClearStateMachine();
            else BindStateMachine(value.BaseController);
        }
    }

    /// <summary>The humanoid map of the bones; null for generic rigs (bone lookups answer null, no limb IK).</summary>
    public Avatar? Avatar
    {
        get => _avatar;
        set
        {
            _avatar = value;
            ClearBoneBindings();
        }
    }

    public bool IsHuman => _avatar is { IsHuman: true };

    /// <summary>Multiplies the time of every state (default 1). Throws for negative or non-finite values.</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "An animator speed is a finite value of at least 0.");
            _speed = value;
        }
    }

    /// <summary>Scaled frame time (default), unscaled frame time, or fixed steps.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Number of layers (always 1).</summary>
    public int LayerCount => 1;

    /// <summary>
    /// Raised with the layer index (0) after the pose is written and before the IK goals are solved:
    /// set goals and weights here with <see cref="SetIKPosition"/> and friends.
    /// </summary>
    public event Action<int>? IKPass;

    /// <summary>Raised after the pose, the IK and the rigs of this animator are applied (a post-animation hook).</summary>
    public event Action<Animator>? Animated;

    /// <summary>
    /// Raised last, after every <see cref="Animated"/> hook: the frame's final pose. Followers of the pose (a puppet's
    /// muscles) read it here, so a hook that turns a bone after animation (hand IK, aiming) is seen by them whatever
    /// the order the hooks subscribed in.
    /// </summary>
    public event Action<Animator>? Posed;

    /// <summary>
    /// Advances the animator by <paramref name="deltaTime"/> seconds now and poses the bones, also when
    /// it is disabled; 0 poses at once after <see cref="Play(int,int,float)"/>.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (!float.IsFinite(deltaTime) || deltaTime < 0f) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A time step is finite and at least 0.");
        Evaluate(deltaTime);
    }

    /// <summary>
    /// Restores the rest pose, forgets the bone bindings (bones are found again by path) and restarts
    /// the controller at its default state with default parameter values.
    /// </summary>
    public void Rebind()
    {
        for (int i = 0; i < _boneCount; i++)
        {
            var bone = _bones[i];
            if (bone.IsDestroyed) continue;
            bone.SetLocalPositionAndRotation(_restPositions[i], _restRotations[i]);
            bone.LocalScale = _restScales[i];
        }
        ClearBoneBindings();
        var c = _controller;
        ClearStateMachine();
        _base = null;
        if (c is not null) BindStateMachine(c.BaseController);
    }

    // Inside a fixed step DeltaTime answers the fixed step length.
    internal void Tick() => Evaluate(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private void Evaluate(float deltaTime)
    {
        // Without a controller there is no pose to start from, so no IK; rigs still run (procedural legs).
        if (EnsureStateMachine())
        {
            EnsureBonesBound();
            AdvanceStateMachine(deltaTime * _speed);
            if (_current is not null) WritePose();
            RunIK();
        }
        RunRigs();
        var animated = Animated;
        if (animated is not null)
        {
            try { animated(this); }
            catch (Exception e) { Log.Exception(e, this); }
        }
        var posed = Posed;
        if (posed is not null)
        {
            try { posed(this); }
            catch (Exception e) { Log.Exception(e, this); }
        }
    }

    protected override void OnEnable() => AnimationSystem.Current.Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent) AnimationSystem.Current.Remove(this);
    }

    protected override void OnDestroy()
    {
        if (World.HasCurrent) AnimationSystem.Current.Remove(this);
    }

    protected internal override void OnCloned(Component source)
    {
        var controller = _controller;
        InitRuntime();
        SystemIndex = -1;
        IKPass = null;
        Animated = null;
        Posed = null;
        _controller = null;
        if (controller is not null) Controller = controller;
    }
}
