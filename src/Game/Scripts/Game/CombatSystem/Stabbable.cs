using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Something that accepts blades with settings of its own: it keeps the list of blades stuck in it, raises its stab
/// events and measures its own velocity every physics step (a stab gives it that velocity back). The stabbable
/// bodies derive from it and deal their damage while stabbed.
/// </summary>
public class Stabbable : Behaviour
{
    private Vector3 _previousPosition;
    private bool _created;

    public StabbableSettings? Settings { get; set; }

    /// <summary>The colliders a blade stuck in this body must not touch; filled when empty.</summary>
    public List<Collider> Ignorecolliders { get; set; } = new();

    public StabEvent Stabbed { get; private set; } = new();

    public StabEvents UnStabbed { get; private set; } = new();

    public StabEvents FullStabbed { get; private set; } = new();

    /// <summary>The blades stuck in it now.</summary>
    public List<Stabber> Stabbers { get; private set; } = new();

    /// <summary>Its own velocity, measured per physics step.</summary>
    public Vector3 Velocity { get; private set; }

    public bool IsStabbed => Stabbers.Count > 0;

    protected override void Awake() => Create();

    /// <summary>Default settings, the curve and the colliders to ignore.</summary>
    protected virtual void Create()
    {
        if (_created) return;
        _created = true;
        Settings ??= new StabbableSettings();
        Settings.CheckCurve();
        if (Ignorecolliders.Count == 0) RefreshColliders();
        _previousPosition = Transform.Position;
    }

    /// <summary>Rebuilds <see cref="Ignorecolliders"/> from the body's own colliders (or every collider under it).</summary>
    public virtual void RefreshColliders()
    {
        Ignorecolliders = GetComponent<Rigidbody>() is { } body ? new List<Collider>(Util.GetColliders(body, false)) : Util.GetColliders(GameObject, false);
    }

    /// <summary>A blade stuck in it.</summary>
    public virtual void OnStabberEnter(Stabber stabber, Collision collision, ContactPoint contactPoint)
    {
        Create();
        if (!Stabbers.Contains(stabber)) Stabbers.Add(stabber);
    }

    /// <summary>A blade fell out.</summary>
    public virtual void OnStabberExit(Stabber stabber)
    {
        Stabbers.Remove(stabber);
        UnStabbed.Invoke(stabber, this);
    }

    /// <summary>A blade reached full depth.</summary>
    public virtual void OnFullStabReached(Stabber stabber) => FullStabbed.Invoke(stabber, this);

    protected override void FixedUpdate()
    {
        Stabbers.RemoveAll(static s => !IsAlive(s) || !s.IsActiveAndEnabled);
        float dt = Time.FixedDeltaTime;
        var p = Transform.Position;
        if (dt > 0f) Velocity = (p - _previousPosition) / dt;
        _previousPosition = p;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _created = false;
        Stabbed = new StabEvent();
        UnStabbed = new StabEvents();
        FullStabbed = new StabEvents();
        Stabbers = new List<Stabber>();
        Ignorecolliders = new List<Collider>();
        Velocity = Vector3.Zero;
    }
}
