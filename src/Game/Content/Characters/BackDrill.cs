using System.Numerics;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;

namespace Content.Characters;

/// <summary>
/// The drill man's back drill: it stands up behind his shoulders with its bit turning; on the attack it swings over
/// the shoulder, bores forward and down at what stands before him, and swings back.
/// </summary>
public static class BackDrill
{
    public static readonly Color CasingColor = new(0.85f, 0.6f, 0.12f);
    public static readonly Color BitColor = new(0.6f, 0.62f, 0.66f);

    /// <summary>Seconds of the drill's swing over the shoulder and back.</summary>
    public const float StrikeLength = 1.1f;

    /// <summary>The body stands braced (a swing would topple the giant) while the drill bores.</summary>
    public static readonly FighterMelee Bore = new()
    {
        Name = DrillBackWeaponAttack.WeaponName, Clip = static c => c.Idle, HitTime = 0.4f, Range = 1.2f, Damage = 12f, Cooldown = 2.5f,
        Priority = 1f, BoxSize = 0.7f, Offset = new Vector3(0f, -0.55f, 0.45f), Sound = CharacterSounds.ChainsawBuzz,
        Asset = static () => new DrillBackWeaponData(),
    };

    public static void Dress(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        var mount = BodyWeapons.Mount(character, model.Skeleton[HumanBone.Chest], "BackDrillMount", new Vector3(0f, 0.05f, -0.16f), scale);
        var drill = new GameObject(DrillBackWeaponAttack.WeaponName) { Layer = mount.Layer };
        drill.Transform.SetParent(mount.Transform, false);
        BodyWeapons.Box(drill.Transform, "Casing", new Vector3(0.12f, 0.12f, 0.22f) * scale, new Vector3(0f, 0f, 0.05f) * scale, CasingColor);
        var bit = new GameObject("Bit") { Layer = mount.Layer };
        bit.Transform.SetParent(drill.Transform, false);
        bit.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f) * scale;
        BodyWeapons.Box(bit.Transform, "Cone", new Vector3(0.07f, 0.07f, 0.26f) * scale, Vector3.Zero, BitColor);
        BodyWeapons.Box(bit.Transform, "Flute", new Vector3(0.1f, 0.02f, 0.2f) * scale, Vector3.Zero, BitColor * new Color(0.8f, 0.8f, 0.8f));

        var (animator, controller, idle) = BodyWeapons.Animated(drill, "BackDrill", Spin("Drill Idle", 1f, Rest, Rest, Vector3.Zero, Vector3.Zero));
        controller.AddTrigger("Attack");
        var reach = new Vector3(0f, 0.2f, 0.12f) * scale;
        var strike = controller.AddState("Strike", Spin("Drill Strike", StrikeLength, Rest, Struck, Vector3.Zero, reach));
        idle.AddTransition(strike).If("Attack").Over(0.05f);
        strike.AddTransition(idle).AtExitTime(1f).Over(0.1f);
        BodyWeapons.Register(character, new InnerWeapon { Name = DrillBackWeaponAttack.WeaponName, WeaponGo = drill, Animator = animator });
        // The bit idles round and races while any attack runs.
        CharacterFighting.AddAttackMiddleware(character, new RotateDrills
        {
            Drills = [bit.Transform], DefaultRotatingSpeed = BitIdleSpeed, AttackRotatingSpeed = BitAttackSpeed, SwitchDuration = 0.25f,
            RotateAxis = Vector3.UnitZ, UseQuat = true,
        });
    }

    /// <summary>Degrees per second of the bit at rest and while the drill man attacks.</summary>
    public const float BitIdleSpeed = 360f, BitAttackSpeed = 1800f;

    private static readonly Vector3 Rest = new(-95f, 0f, 0f);      // up behind the shoulders
    private static readonly Vector3 Struck = new(35f, 0f, 0f);     // over the shoulder, boring forward and down

    /// <summary>The drill goes from <paramref name="from"/> to <paramref name="to"/> and back (its bit is turned by the drills plug-in).</summary>
    private static AnimationClip Spin(string name, float length, Vector3 from, Vector3 to, Vector3 at, Vector3 reach)
    {
        var clip = new AnimationClip(name, length, from == to);
        var self = clip.Track("", Interpolation.Smooth);
        self.Rotation(0f, from.X, from.Y, from.Z).Position(0f, at);
        self.Rotation(length * 0.25f, to.X, to.Y, to.Z).Position(length * 0.25f, reach);
        self.Rotation(length * 0.75f, to.X, to.Y, to.Z).Position(length * 0.75f, reach);
        self.Rotation(length, from.X, from.Y, from.Z).Position(length, at);
        return clip;
    }
}
