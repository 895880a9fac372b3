using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Messaging;
using Engine.Physics;
using Engine.Puppets;
using Game.Draggable;
using Game.Factories;
using Game.Selecting;
using Game.Services;

namespace Game._Character;

/// <summary>
/// One bone of a character's ragdoll: a body with a collider and a joint, bound to one puppet muscle. Rays, blasts,
/// blades and thrown things hit bones; the pointer picks and drags bones; the select menu opens on a bone. A bone
/// forwards damage, drags, stuns, selection and target questions to its <see cref="Character"/>; it owns its kind and
/// material, its hard-collision damage, its severing and rejoining and its wound.
/// </summary>
public class CharacterPart : Behaviour, IHoldDraggable, ICollideDraggable, IDamagable, ISelectable, IClickDraggable,
    IStunable, ICharProvider, IStunTarget, IPassengerTarget, ITeamTarget, ICollisionEnterHandler
{
    /// <summary>The lower x limit a severed limb's child joint bends to (degrees).</summary>
    public const float SeveredChildLowLimit = -80f;

    private static readonly Health NoHealth = new();

    private Character? _character;
    private CharacterPart? _child;
    private CharacterDrag? _drag;
    private IVFXFactory? _vfxFactory;
    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private ConfigurableJoint? _joint;
    private MuscleCollisionBroadcaster? _broadcaster;
    private int _blendShapeActivateCount;
    private bool _isBlockDrag;
    private bool _zFrozenBySever;
    private SoftJointLimit? _childLimitBeforeSever;
    private int _layerBeforeSever = -1;

    public PartType PartType { get; set; }

    /// <summary>May be severed (read as <see cref="IsDisconactable"/>).</summary>
    public bool IsDisconnectable { get; set; }

    /// <summary>Pooled effect used by the damage strategies for <see cref="PartMaterial.Custom"/> bones.</summary>
    public string CustomFXName { get; set; } = string.Empty;

    public PartMaterial PartMaterial { get; set; }

    /// <summary>How far this bone stops hit-scan rays.</summary>
    public HitScanBlocking Blocking { get; set; } = HitScanBlocking.Weak;

    /// <summary>Damage of a hard collision.</summary>
    public float HitDamage { get; set; } = 10f;

    /// <summary>The skin whose shapes show wounds; none: no wounds.</summary>
    public WoundSkin? CurrentMesh { get; set; }

    /// <summary>The neighbouring bone that shares the wound seam.</summary>
    public CharacterPart? ConnectedTarget { get; set; }

    /// <summary>This bone never detaches or reattaches.</summary>
    public bool DisableDetach { get; set; }

    /// <summary>Own wound effect name instead of the character's (when <see cref="OverrideMeatFX"/>).</summary>
    public bool OverrideMeatFX { get; set; }

    public string OverridedMeatFXName { get; set; } = string.Empty;

    public bool OverrideMeatColor { get; set; }

    public Color MeatColor { get; set; } = Color.White;

    /// <summary>Sparkle of a head bone; hidden at set-up.</summary>
    public ParticleSystem? SparkleParticleSystem { get; set; }

    /// <summary>Severed from the body.</summary>
    public bool Disconnected { get; private set; }

    /// <summary>The wound stage, 0 to 2.</summary>
    public int BlendShapeActivateCount => _blendShapeActivateCount;

    public MuscleCollisionBroadcaster? MuscleBroadcaster => _broadcaster;

    /// <summary>The puppet muscle this bone is; −1 before set-up or without a muscle.</summary>
    public int MuscleIndex => _broadcaster is { } b ? b.MuscleIndex : -1;

    public ConfigurableJoint? Joint => _joint ?? GetComponent<ConfigurableJoint>();

    public Rigidbody? Rigidbody => _rigidbody;

    public Collider? Collider => _collider;

    public bool IsDisconactable => IsDisconnectable;

    /// <summary>Drag input refused.</summary>
    public bool Block => _isBlockDrag;

    /// <summary>The bone's drag (made at set-up).</summary>
    public CharacterDrag? Drag => _drag;

    /// <summary>The bone below this one (on its first child), if any.</summary>
    public CharacterPart? Child => _child;

    public Character Character => _character ?? throw new InvalidOperationException($"Bone '{Name}' has no character: SetUp was not called.");

    private Character? Owner => _character is { } c && IsAlive(c) ? c : null;

    // ---- forwarded target members ----

    public IReadOnlyList<SelectableAction>? SelectableActions => Owner?.GetActions();

    Transform? ISelectable.Transform => Owner is { } c ? ((ISelectable)c).Transform : null;

    GameObject? ISelectable.OutlineObject => Owner is { } c ? ((ISelectable)c).OutlineObject : null;

    public Transform MainTransform => Owner?.MainTransform ?? Transform;

    public EntityType EntityType => EntityType.LifeEntity;

    public IHealth Health => (IHealth?)Owner?.Health ?? NoHealth;

    public bool IsActiveTarget => Owner is { CollidersEnabled: true };

    public TeamTypes Faction => Owner?.CharacterTeam ?? TeamTypes.None;

    public TeamTypes TargetTeams => Owner?.TargetTeams ?? TeamTypes.None;

    public Transform LookAtPoint => Owner?.Pelvis ?? Transform;

    public IDamagable Damagable => this;

    public uint Uid => Owner?.CharacterId ?? 0;

    public uint CharacterId => Uid;

    public IStunable? Stunable => Owner?.CustomCharacterController;

    public bool IsStunned => Owner?.CustomCharacterController is { IsStunned: true };

    public bool CanBePassenger => Owner is { CanBePassenger: true };

    public void EnterInVehicle(IPassengerPoint passengerPoint) => Owner?.EnterInVehicle(passengerPoint);

    public void LeaveVehicle(Vector3 dropPos) => Owner?.LeaveVehicle(dropPos);

    public HitScanBlocking HitScanBlocking => Blocking;

    public GameObject? DraggedObject => IsDestroyed ? null : GameObject;

    public void EnableColliders() => Owner?.EnableColliders();

    public void DisableColliders() => Owner?.DisableColliders();

    // ---- set-up ----

    /// <summary>Called once per bone by the character's set-up.</summary>
    public void SetUp(Character owner, IVFXFactory? vfx, IPublisher<TipEvent>? onDragEvent)
    {
        _character = owner ?? throw new ArgumentNullException(nameof(owner));
        _vfxFactory = vfx;
        _broadcaster = GetComponent<MuscleCollisionBroadcaster>();
        _joint = GetComponent<ConfigurableJoint>();
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        _child = null;
        foreach (var childTransform in Transform.Children)
        {
            _child = childTransform.GetComponent<CharacterPart>();
            break;
        }
        _drag?.Dispose();
        _drag = new CharacterDrag(owner, _rigidbody, Transform, onDragEvent, this);
        if (PartType == PartType.Head && SparkleParticleSystem is { } sparkle) sparkle.GameObject.SetActive(false);
    }

    public void GetDamage(ref DamageArgs args)
    {
        if (Owner is { } owner) owner.OnPartGetDamage(this, ref args);
    }

    public void Stun(float power, StunType type = StunType.Default) => Owner?.CustomCharacterController?.Stun(power, type);

    public void OnCollisionEnter(Collision collision)
    {
        if (Owner is not { } owner || !(owner.ForceToHit < collision.Impulse.Length())) return;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        var args = new DamageArgs(HitDamage, collision, contact.Point, HitType.HitObject, default, contact.Normal, DamageType.Default);
        GetDamage(ref args);
    }

    // ---- drag forwarding ----

    public void OnPointerDown(DragArgs args)
    {
        if (!_isBlockDrag) _drag?.OnPointerDown(args);
    }

    public void OnPointerUp(DragArgs args)
    {
        if (!_isBlockDrag) _drag?.OnPointerUp(args);
    }

    public void OnBeginDrag(DragArgs args)
    {
        if (!_isBlockDrag) _drag?.OnBeginDrag(args);
    }

    public void OnDrag(DragArgs args)
    {
        if (!_isBlockDrag) _drag?.OnDrag(args);
    }

    public void OnEndDrag(DragArgs args)
    {
        if (_isBlockDrag) return;
        _drag?.OnEndDrag(args);
        Owner?.OnEndDrag();
    }

    public void BlockDrag() => _isBlockDrag = true;

    public void UnBlockDrag() => _isBlockDrag = false;

    protected override void OnDisable()
    {
        _drag?.Dispose();
    }

    // ---- severing ----

    /// <summary>Severs this bone and the bones below it from the body; they fall free in the play plane.</summary>
    public void Disconnect()
    {
        if (DisableDetach || Disconnected) return;
        for (var p = this; p is not null; p = p._child) p.Disconnected = true;
        if (Owner?.Puppet is { } puppet && MuscleIndex > 0) puppet.Sever(MuscleIndex);
        _layerBeforeSever = GameObject.Layer;
        int layer = LayerMask.NameToLayer("DisconnectedPart");
        if (layer >= 0) GameObject.Layer = layer;
        if (_rigidbody is { } rb && IsAlive(rb))
        {
            var v = rb.Velocity;
            rb.Velocity = new Vector3(v.X, v.Y, 0f);
            _zFrozenBySever = (rb.Constraints & RigidbodyConstraints.FreezePositionZ) == 0;
            rb.Constraints |= RigidbodyConstraints.FreezePositionZ;
            var at = Transform.Position;
            rb.Position = new Vector3(at.X, at.Y, 0f);
        }
        if (PartType is PartType.Legs or PartType.Arms && _child?.Joint is { } childJoint)
        {
            var limit = childJoint.LowAngularXLimit;
            _childLimitBeforeSever = limit;
            childJoint.LowAngularXLimit = limit with { Limit = SeveredChildLowLimit };
        }
    }

    /// <summary>Joins a severed bone and its chain back to the body; nothing for a bone that is attached.</summary>
    public void Reconnect()
    {
        if (DisableDetach || !Disconnected) return;
        if (_rigidbody is { } rb && IsAlive(rb))
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            // Only the freeze this bone set when it was severed is lifted; a freeze of the template stays.
            if (_zFrozenBySever) rb.Constraints &= ~RigidbodyConstraints.FreezePositionZ;
        }
        _zFrozenBySever = false;
        if (_childLimitBeforeSever is { } limit && _child?.Joint is { } childJoint) childJoint.LowAngularXLimit = limit;
        _childLimitBeforeSever = null;
        for (var p = this; p is not null; p = p._child) p.Disconnected = false;
        if (Owner?.Puppet is { } puppet && MuscleIndex > 0) puppet.Reconnect(MuscleIndex);
        int ragdoll = LayerMask.NameToLayer("Ragdoll");
        GameObject.Layer = ragdoll >= 0 ? ragdoll : Math.Max(0, _layerBeforeSever);
    }

    // ---- wounds ----

    /// <summary>Opens the wound seam one stage (the head at once fully), with a pooled meat effect at the hit.</summary>
    public void ActivateBlendShape(ref DamageArgs args)
    {
        if (CurrentMesh is not { } mesh || !IsAlive(mesh) || _blendShapeActivateCount > 1 || Owner is not { } owner) return;
        string fxName = OverrideMeatFX ? OverridedMeatFXName : owner.MeatFxName;
        var tint = OverrideMeatColor ? MeatColor : owner.MeatFxColor;
        if (_vfxFactory is { } vfx && !string.IsNullOrEmpty(fxName) && TryParticle(vfx, fxName, out var fx))
        {
            if (fx.GetComponent<Engine.Rendering.Renderer>() is { } r && r.Materials is { Length: > 0 } ms) ms[0].SetColor("_SkinColor", tint);
            fx.Transform.Position = args.HitPoint;
            if (args.Normal != Vector3.Zero) fx.Transform.Rotation = Engine.Core.Rotations.FromToRotation(Vector3.UnitY, args.Normal);
            fx.Play();
            vfx.AutoRelease(fxName, fx);
        }
        if (PartType == PartType.Head)
        {
            mesh.SetBlendShapeWeight(0, 100f);
            _blendShapeActivateCount = 2;
            return;
        }
        mesh.SetBlendShapeWeight(0, 100f);
        var connected = ConnectedTarget is { } c && IsAlive(c) ? c : null;
        var connectedMesh = connected?.CurrentMesh is { } cm && IsAlive(cm) ? cm : null;
        if (_blendShapeActivateCount == 1)
        {
            mesh.SetBlendShapeWeight(1, 0f);
            if (connectedMesh is not null)
            {
                connectedMesh.SetBlendShapeWeight(0, 100f);
                connectedMesh.SetBlendShapeWeight(1, 0f);
            }
        }
        else if (connectedMesh is not null)
        {
            connectedMesh.SetBlendShapeWeight(1, 100f);
        }
        _blendShapeActivateCount++;
        if (connected is not null) connected._blendShapeActivateCount++;
    }

    /// <summary>Shows and plays the sparkle, if the bone has one.</summary>
    public void PlaySparkle()
    {
        if (SparkleParticleSystem is not { } sparkle || !IsAlive(sparkle)) return;
        sparkle.GameObject.SetActive(true);
        sparkle.Play();
    }

    internal static bool TryParticle(IVFXFactory vfx, string name, out ParticleSystem particle)
    {
        particle = null!;
        try
        {
            if (!vfx.TryGetParticle(name, out var found) || found is null) return false;
            particle = found;
            return true;
        }
        catch (KeyNotFoundException)
        {
            return false;
        }
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _character = null;
        _drag = null;
        _vfxFactory = null;
        _child = null;
        _rigidbody = null;
        _collider = null;
        _joint = null;
        _broadcaster = null;
        _childLimitBeforeSever = null;
    }
}
