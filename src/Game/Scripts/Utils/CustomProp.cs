using System.Numerics;
using Engine.Core;
using Engine.Puppets;
using Game._Character;
using Game.CombatSystem;
using Game.Draggable;

namespace Utils;

/// <summary>
/// Makes a weapon something a ragdoll character can hold: the puppet's hand takes it, turned by
/// <see cref="HoldRotation"/>, with its visual root turned by <see cref="AdditionalRotation"/>; while held it knows its
/// carrier. Aiming turns the hand so that <see cref="Origin"/> looks at the aim target.
/// </summary>
public class CustomProp : PuppetProp, IHoldableProp
{
    private Transform? _origin;
    private MultiTouchDrag? _dragMultiTouch;
    private Engine.Physics.RigidbodyConstraints _freeConstraints;

    /// <summary>The aim origin: its position and forward are turned toward the aim target (the prop's own transform when unset).</summary>
    public Transform Origin
    {
        get => IsAlive(_origin) ? _origin! : Transform;
        set => _origin = value;
    }

    public PropSize PropSize { get; set; } = PropSize.Medium;

    public HandType HandType { get; set; } = HandType.MainHande;

    /// <summary>Pick-up and drop leave the rotations alone.</summary>
    public bool DisableOverrideRotation { get; set; }

    /// <summary>Local Euler angles (degrees) of the visual root while carried.</summary>
    public Vector3 AdditionalRotation { get; set; }

    /// <summary>Euler angles (degrees) of the whole prop, when taken, relative to the carrier's facing (its body root).</summary>
    public Vector3 HoldRotation { get; set; }

    /// <summary>The carrier while carried, else none.</summary>
    public Character? Character { get; private set; }

    private Weapon? _weapon;
    private bool _weaponFound;

    /// <summary>
    /// The weapon on the same object, looked up on first use: a prop taken into a hand in the frame it was made (before
    /// its start) is already known as the weapon it is.
    /// </summary>
    public Weapon? Weapon
    {
        get
        {
            if (!_weaponFound)
            {
                _weapon = GetComponent<Weapon>();
                _weaponFound = true;
            }
            return _weapon;
        }
    }

    public bool IsHeld => IsPickedUp;

    /// <summary>The visual root (the prop's own transform when the template sets none).</summary>
    public Transform VisualRoot => MeshRoot is { } root && IsAlive(root) ? root : Transform;

    /// <summary>Asks the carrier's hand to let the prop go; nothing when no one carries it.</summary>
    public void Drop()
    {
        if (Character is { PropHandler: { } hand } && IsAlive(hand)) hand.DropSelf(this);
    }

    protected override void Start()
    {
        _ = Weapon;
        _dragMultiTouch ??= GetComponentInChildren<MultiTouchDrag>();
        if (_dragMultiTouch is not null && _dragMultiTouch.CustomProp is null) _dragMultiTouch.CustomProp = this;
        OnStart();
    }

    /// <summary>The kind's own start, after the weapon and the drag were found.</summary>
    protected virtual void OnStart() { }

    protected override void OnPickUp(Puppet puppet, int muscleIndex)
    {
        // A free prop keeps to the play plane; in a hand it moves as the hand does.
        if (GetRigidbody() is { } body && IsAlive(body))
        {
            _freeConstraints = body.Constraints;
            body.Constraints = Engine.Physics.RigidbodyConstraints.None;
        }
        if (!DisableOverrideRotation) VisualRoot.LocalEulerAngles = AdditionalRotation;
        Character = puppet.Transform.Parent?.GetComponent<Character>();
    }

    protected override void OnDrop(Puppet puppet)
    {
        if (GetRigidbody() is { } body && IsAlive(body)) body.Constraints = _freeConstraints;
        if (!DisableOverrideRotation) ResetDropRotation();
        Character = null;
    }

    /// <summary>Turns the prop to face +x on the play plane, keeping its tilt, and the visual root straight.</summary>
    public void ResetDropRotation()
    {
        var rotation = Rotations.Euler(Transform.EulerAngles.X, 90f, 0f);
        if (GetRigidbody() is { } body && IsAlive(body)) body.Rotation = rotation;
        Transform.Rotation = rotation;
        VisualRoot.LocalRotation = Quaternion.Identity;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        Character = null;
        _weapon = null;
        _weaponFound = false;
        _dragMultiTouch = null;
    }
}
