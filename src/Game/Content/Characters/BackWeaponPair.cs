using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Game._Character;

namespace Content.Characters;

/// <summary>
/// A titan's pair of back weapons: two club arms behind the shoulders that swing together over them, low against
/// ordinary foes and high against another titan; the blow is struck from the first one's head.
/// </summary>
public static class BackWeaponPair
{
    public static readonly Color ArmColor = new(0.3f, 0.3f, 0.34f);
    public static readonly Color HeadColor = new(0.75f, 0.2f, 0.2f);

    public const float SwingLength = 0.6f;

    public static readonly FighterMelee Smash = new()
    {
        Name = "BackWeapons", Clip = static c => c.Idle, HitTime = 0.2f, Range = 1.2f, Damage = 60f, Cooldown = 3f, Priority = 1f,
        BoxSize = 0.6f, Offset = Vector3.Zero, Sound = CharacterSounds.TitanHit,
        Asset = static () => new TitanTVManBackWeaponData(),
    };

    public static void Dress(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        var chest = model.Skeleton[HumanBone.Chest];
        Arm(character, chest, TitanTVManBackWeaponAttack.FirstWeaponName, -0.12f, scale);
        Arm(character, chest, TitanTVManBackWeaponAttack.SecondWeaponName, 0.12f, scale);
    }

    private static void Arm(Character character, Transform chest, string name, float side, float scale)
    {
        var mount = BodyWeapons.Mount(character, chest, name + "Mount", new Vector3(side, 0.1f, -0.15f), scale);
        var arm = new GameObject(name) { Layer = mount.Layer };
        arm.Transform.SetParent(mount.Transform, false);
        // The first child is the club's head: the blow's box is cast from it.
        BodyWeapons.Marker(arm.Transform, "Head", new Vector3(0f, 0f, 0.45f) * scale);
        BodyWeapons.Box(arm.Transform, "Shaft", new Vector3(0.05f, 0.05f, 0.4f) * scale, new Vector3(0f, 0f, 0.2f) * scale, ArmColor);
        BodyWeapons.Box(arm.Transform, "Club", new Vector3(0.12f, 0.12f, 0.12f) * scale, new Vector3(0f, 0f, 0.45f) * scale, HeadColor);
        var (animator, controller, idle) = BodyWeapons.Animated(arm, name, Pose(name + " Rest", Rest, Rest));
        controller.AddInt("Attack");
        var low = controller.AddState("Low", Pose(name + " Low", Rest, new Vector3(60f, 0f, 0f)));
        var high = controller.AddState("High", Pose(name + " High", Rest, new Vector3(10f, 0f, 0f)));
        idle.AddTransition(low).When(AnimatorConditionMode.Equals, "Attack", 1f).Over(0.05f);
        idle.AddTransition(high).When(AnimatorConditionMode.Equals, "Attack", 2f).Over(0.05f);
        low.AddTransition(idle).When(AnimatorConditionMode.Equals, "Attack", 0f).Over(0.2f);
        high.AddTransition(idle).When(AnimatorConditionMode.Equals, "Attack", 0f).Over(0.2f);
        BodyWeapons.Register(character, new InnerWeapon { Name = name, WeaponGo = arm, Animator = animator });
    }

    private static readonly Vector3 Rest = new(-80f, 0f, 0f);   // up behind the shoulders

    /// <summary>Swings from <paramref name="from"/> to <paramref name="to"/> and holds there.</summary>
    private static AnimationClip Pose(string name, Vector3 from, Vector3 to)
    {
        var clip = new AnimationClip(name, SwingLength, from == to);
        clip.Track("", Interpolation.Smooth).Rotation(0f, from.X, from.Y, from.Z).Rotation(SwingLength * 0.4f, to.X, to.Y, to.Z).Rotation(SwingLength, to.X, to.Y, to.Z);
        return clip;
    }
}
