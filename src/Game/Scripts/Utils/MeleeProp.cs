using System.Numerics;
using Engine.Core;
using Engine.Puppets;
using Game.CombatSystem;

namespace Utils;

/// <summary>
/// The prop of a melee weapon: while carried the weapon sits pinned in the hand at <see cref="CustomRotation"/>, its
/// depth band is off and it hears the carrying muscle's collisions instead of striking on its own drag.
/// </summary>
public sealed class MeleeProp : CustomProp
{
    /// <summary>The melee weapon on the same object, found at start.</summary>
    public MeleeWeapon? MeleeWeapon { get; private set; }

    /// <summary>Local Euler angles (degrees) of the visual root while carried.</summary>
    public Vector3 CustomRotation { get; set; }

    protected override void OnStart() => MeleeWeapon ??= GetComponent<MeleeWeapon>();

    protected override void OnPickUp(Puppet puppet, int muscleIndex)
    {
        base.OnPickUp(puppet, muscleIndex);
        VisualRoot.LocalEulerAngles = CustomRotation;
        MeleeWeapon ??= GetComponent<MeleeWeapon>();
        if (MeleeWeapon is not { } weapon) return;
        weapon.IsForceDisableBounds = true;
        var muscle = muscleIndex >= 0 && muscleIndex < puppet.Muscles.Count ? puppet.Muscles[muscleIndex] : null;
        weapon.HandleManually(muscle is null ? null : CollisionEnterStream.Of(muscle.GameObject).Entered);
    }

    protected override void Update()
    {
        if (!IsPickedUp || ReferenceEquals(VisualRoot, Transform)) return;
        VisualRoot.LocalPosition = Vector3.Zero;
        VisualRoot.LocalEulerAngles = CustomRotation;
    }

    protected override void OnDrop(Puppet puppet)
    {
        base.OnDrop(puppet);
        VisualRoot.LocalRotation = Quaternion.Identity;
        if (MeleeWeapon is not { } weapon) return;
        weapon.IsForceDisableBounds = false;
        weapon.HandleManually(null);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        MeleeWeapon = null;
    }
}
