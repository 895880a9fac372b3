using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Draggable;
using Game.Services;
using R3;

namespace Game.CombatSystem;

/// <summary>
/// A weapon without ammunition (sword, axe, bat, ...) that hurts by striking: a collision of its handle or blade that
/// is fast enough deals that part's damage as a <see cref="HitType.Melee"/> hit with a pooled
/// <see cref="MeleeCustomData"/>. While free it keeps itself in a thin depth band and snaps upright when a drag begins
/// or ends. A character that carries it listens to <see cref="CustomCollision"/> instead.
/// </summary>
public sealed class MeleeWeapon : Weapon, IPaintable, ICollisionEnterHandler
{
    private static readonly Vector3 WorldBack = new(0f, 0f, -1f);
    private static readonly Vector3 WorldForward = new(0f, 0f, 1f);

    private Dictionary<Collider, MeleePartData> _damageTypes = new();
    private Rigidbody? _rb;
    private AbstractDraggable? _subscribedDrag;
    private IStabber? _subscribedStabber;
    private bool _blockedByStab;

    /// <summary>Half width of the depth band the free weapon stays in, in metres (0 holds it in the play plane).</summary>
    public float ZBounding { get; set; }

    /// <summary>The weapon's own collisions hurt what they strike. True by default.</summary>
    public bool OnCollisionDamage { get; set; } = true;

    /// <summary>The surfaces that take blood and burn decals.</summary>
    public Renderer[] PaintableSurfaces { get; set; } = [];

    /// <summary>Colliders of the handle.</summary>
    public Collider[] Handle { get; set; } = [];

    /// <summary>Colliders of the blade (the head of an axe or a bat).</summary>
    public Collider[] Blade { get; set; } = [];

    /// <summary>Damage of a handle strike.</summary>
    public MeleePartData HandleData { get; set; } = new(0f, 0f, MeleeDamageType.Blunt);

    /// <summary>Damage of a blade strike.</summary>
    public MeleePartData BladeData { get; set; } = new(0f, 0f, MeleeDamageType.Sharp);

    /// <summary>The pointed blade that sticks into bodies; none for weapons that only strike.</summary>
    public IStabber? Stabber { get; set; }

    /// <summary>Set while a character carries the weapon: the depth band and the drag blocking pause.</summary>
    public bool IsForceDisableBounds { get; set; }

    /// <summary>The carrying muscle's collisions while a character carries the weapon; none otherwise.</summary>
    public Observable<Collision>? CustomCollision { get; private set; }

    /// <summary>The larger of the handle's and the blade's damage: what a character swinging the weapon deals.</summary>
    public float MaxDamage => Math.Max(HandleData.Damage, BladeData.Damage);

    /// <summary>The weapon's body, looked up on first use; none when it has none.</summary>
    public Rigidbody? Rigidbody
    {
        get
        {
            if (_rb is null || !IsAlive(_rb)) _rb = GetComponent<Rigidbody>();
            return _rb;
        }
    }

    IReadOnlyList<Renderer> IPaintable.Paintables => PaintableSurfaces;

    /// <summary>
    /// Takes the collision stream of the muscle that carries the weapon (given on pick-up), or none to clear it
    /// (given on drop).
    /// </summary>
    public void HandleManually(Observable<Collision>? command) => CustomCollision = command;

    /// <summary>
    /// Stops the spin and turns the weapon so its right axis points to the world's back (to the front when the drag
    /// is flipped), keeping the rest of its rotation. A weapon with a stabber keeps the pose it is stuck in.
    /// </summary>
    public void FixRotation()
    {
        if (Stabber is not null) return;
        var target = Drag is { IsFlipped: true } ? WorldForward : WorldBack;
        var body = Rigidbody;
        var rotation = body is not null ? body.Rotation : Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var upright = Quaternion.Normalize(Rotations.FromToRotation(right, target) * rotation);
        if (body is not null)
        {
            body.AngularVelocity = Vector3.Zero;
            body.Rotation = upright;
        }
        else
        {
            Transform.Rotation = upright;
        }
    }

    /// <summary>Physics callback: a strike of a handle or blade collider above its speed hurts what it struck.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!OnCollisionDamage || collision.ContactCount == 0) return;
        var damagable = DamagableOf(collision.Collider);
        if (damagable is null) return;
        var contact = collision.GetContact(0);
        if (!_damageTypes.TryGetValue(contact.ThisCollider, out var part)) return;
        if (collision.RelativeVelocity.Length() <= part.VelocityToDamage) return;

        var data = MeleeCustomData.GetOne(this, NameKey, enableDelay: true, enableFX: true, playAudio: true,
            playAnimation: false, part.MeleeDamageType, collision.Collider);
        try
        {
            var args = new DamageArgs(part.Damage, this, contact.Point, HitType.Melee, normal: contact.Normal,
                damageType: DamageType.Default, customData: data);
            damagable.GetDamage(ref args);
        }
        finally
        {
            data.Release();
        }
    }

    protected override void Awake()
    {
        if (Drag is MultiTouchDrag drag) drag.Enable();
    }

    protected override void Start()
    {
        MapParts(Handle, HandleData);
        MapParts(Blade, BladeData);
        if (Drag is { } dragComponent)
        {
            dragComponent.OnBegin += FixRotation;
            dragComponent.OnRelease += FixRotation;
            _subscribedDrag = dragComponent;
        }
        if (Stabber is { } stabber)
        {
            stabber.UnStabbed += OnUnStabbed;
            _subscribedStabber = stabber;
        }
        // A weapon placed at the factory's default rotation shows its edge; it faces the camera from the first frame.
        if (!IsForceDisableBounds) FixRotation();
    }

    protected override void Update()
    {
        if (IsForceDisableBounds) return;
        bool stabbing = Stabber is { IsStabbing: true };
        if (!stabbing) ClampDepth();
        // Only a block of our own is lifted: another owner (a placed shop copy, say) keeps its block.
        if (Drag is not { } drag) return;
        if (stabbing)
        {
            if (drag.IsDragBlocked) return;
            drag.BlockDrag();
            _blockedByStab = true;
        }
        else if (_blockedByStab)
        {
            drag.UnBlockDrag();
            _blockedByStab = false;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (Drag is MultiTouchDrag drag) drag.Disable();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedDrag is { } drag)
        {
            drag.OnBegin -= FixRotation;
            drag.OnRelease -= FixRotation;
        }
        if (_subscribedStabber is { } stabber) stabber.UnStabbed -= OnUnStabbed;
        _subscribedDrag = null;
        _subscribedStabber = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _damageTypes = new Dictionary<Collider, MeleePartData>();
        _rb = null;
        _subscribedDrag = null;
        _subscribedStabber = null;
        _blockedByStab = false;
        CustomCollision = null;
        IsForceDisableBounds = false;
    }

    private void OnUnStabbed()
    {
        if (Stabber is { IsStabbing: false }) FixRotation();
    }

    /// <summary>The first mapping of a collider wins, so a collider listed as both handle and blade hurts as handle.</summary>
    private void MapParts(Collider[] colliders, MeleePartData data)
    {
        foreach (var collider in colliders)
        {
            if (collider is not null) _damageTypes.TryAdd(collider, data);
        }
    }

    private void ClampDepth()
    {
        var body = Rigidbody;
        var p = body is not null && ReferenceEquals(body.GameObject, GameObject) ? body.Position : Transform.Position;
        float band = MathF.Abs(ZBounding);
        float z = Math.Clamp(p.Z, -band, band);
        if (z == p.Z) return;
        var clamped = new Vector3(p.X, p.Y, z);
        if (body is not null && ReferenceEquals(body.GameObject, GameObject)) body.Position = clamped;
        else Transform.Position = clamped;
    }

    private static IDamagable? DamagableOf(Collider hit)
    {
        if (!IsAlive(hit)) return null;
        return hit.GetComponent<IDamagable>()
            ?? (hit.AttachedRigidbody is { } body && IsAlive(body) ? body.GetComponent<IDamagable>() : null);
    }
}
