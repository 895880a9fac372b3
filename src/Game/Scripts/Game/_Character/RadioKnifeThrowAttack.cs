using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game.CombatSystem;

namespace Game._Character;

/// <summary>
/// Throws radio knives from the head: the launcher sits on a child of the animated head (0.117 above it), its shots
/// leave the thrower unharmed, and on the strike's event it turns to the target's look-at point and fires.
/// </summary>
public sealed class RadioKnifeThrowAttack : AnimationAttack
{
    /// <summary>How far above its head child the launcher sits.</summary>
    public const float RaiseY = 0.117f;

    public RadioKnifeThrowAttack(RadioKnifeThrowData data, Character character) : base(character, data)
    {
        var template = data.Weapon ?? throw new InvalidOperationException($"The radio knife of {character.Name} has no launcher template.");
        var head = AnimatedHead(character);
        int index = head.ChildCount - 1 - data.ChildOffset;
        if (index < 0 || index >= head.ChildCount)
            throw new InvalidOperationException($"The head of {character.Name} has no child {data.ChildOffset} from the last to carry its radio knife.");
        var mount = head.GetChild(index);
        var go = template.Instantiate(mount);
        go.Transform.LocalPosition += new Vector3(0f, RaiseY, 0f);
        Weapon = go.GetComponent<MultiBarrelRocketWeapon>() ?? throw new InvalidOperationException($"{template.Name} carries no rocket weapon.");
        if (character.Resolver is { } resolver) resolver.InjectGameObject(go);
        Weapon.IgnoredTarget = character;
    }

    public MultiBarrelRocketWeapon Weapon { get; }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        if (!EngineObject.IsAlive(Weapon) || BTreeTarget.Target?.LookAtPoint is not { } look || !EngineObject.IsAlive(look)) return;
        var origin = Weapon.ShootOrigin;
        var to = look.Position - origin.Position;
        if (to.LengthSquared() > 1e-8f) origin.Rotation = Rotations.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        Weapon.ShootOnce();
    }

    /// <summary>The animated head bone the head's muscle follows.</summary>
    private static Transform AnimatedHead(Character character)
    {
        if (character.Head is { } part && character.Puppet is { } puppet)
        {
            int index = puppet.GetMuscleIndex(part.GetComponent<Engine.Physics.Rigidbody>());
            if (index >= 0) return puppet.Muscles[index].Target;
        }
        return character.Animator?.GetBoneTransform(HumanBone.Head)
               ?? throw new InvalidOperationException($"{character.Name} has no head to carry a radio knife.");
    }
}
