using System.Numerics;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The catapult man's head: a wooden frame on top with a puller arm whose cup holds a stone. The head turns to the
/// target on its rig; the puller draws back, the stone leaves the cup and lands on the target.
/// </summary>
public static class CatapultHead
{
    public const string WeaponName = "HeadCatapult";

    public static readonly Color WoodColor = new(0.55f, 0.38f, 0.2f);
    public static readonly Color StoneColor = new(0.5f, 0.5f, 0.52f);

    /// <summary>The lob from the head onto the target.</summary>
    public static readonly FighterMelee Throw = new()
    {
        Name = WeaponName, Clip = static c => c.Idle, HitTime = 0.1f, Range = 7f, Ranged = true, Cooldown = 2f, Priority = 2f,
        Sound = SynthSounds.Swing,
        // A lobbed rock falls on what stands: it is never thrown at flyers.
        Validator = static () => new RangeTypeValidator { TeamInclude = TeamTypes.All, TeamExclude = TeamTypes.Flying },
        Asset = static () => new CatapultCharacterAttackData { WeaponName = WeaponName },
    };

    public static void Dress(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        var head = model.Skeleton[HumanBone.Head];
        var root = BodyWeapons.Mount(character, head, WeaponName, new Vector3(0f, 0.3f, 0f), scale);
        BodyWeapons.Box(root.Transform, "Frame", new Vector3(0.06f, 0.08f, 0.3f) * scale, Vector3.Zero, WoodColor);

        // The puller turns at the back of the frame; its cup rests forward and up.
        var puller = BodyWeapons.Marker(root.Transform, "Puller", new Vector3(0f, 0.02f, -0.12f) * scale);
        BodyWeapons.Box(puller, "Arm", new Vector3(0.04f, 0.04f, 0.34f) * scale, new Vector3(0f, 0.06f, 0.15f) * scale, WoodColor * new Color(0.8f, 0.8f, 0.8f));
        var cupAt = new Vector3(0f, 0.12f, 0.32f) * scale;
        BodyWeapons.Box(puller, "Cup", new Vector3(0.1f, 0.03f, 0.1f) * scale, cupAt, WoodColor);
        var rock = Content.Modes.RagdollBreak.ItemShapes.Shape(puller, "Rock", cupAt + new Vector3(0f, 0.05f, 0f) * scale, Mesh.Sphere(0.05f * scale), StoneColor);

        var gun = root.AddComponent<CatapultWeapon>();
        var muzzle = BodyWeapons.Marker(root.Transform, "Muzzle", cupAt + new Vector3(0f, 0.08f, 0f) * scale);
        muzzle.LocalRotation = Rotations.LookRotation(Vector3.Normalize(new Vector3(0f, 1f, 1f)), Vector3.UnitY);
        gun.ShootOrigin = muzzle;
        var stone = SandboxWeapons.View<SandboxOneHitProjectileView>(root, "headstone", Mesh.Sphere(0.1f), StoneColor, damage: 35f, weight: SandboxWeapons.TrueFall);
        stone.HitForce = 6f;
        stone.FxOnHitName = SandboxEffects.PropHit;
        stone.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Hit);
        gun.ProjectileView = stone;
        gun.Damage = stone.Damage;
        gun.ShootSound = SandboxSounds.Bank.Get(SynthSounds.Swing);

        BodyWeapons.Register(character, new CatapultRigInnerWeapon
        {
            Name = WeaponName, WeaponGo = root, RequireInject = true, Puller = puller, Rock = rock,
            Rig = BodyWeapons.AimRig(character, model, HumanBone.Head, maxAngle: 50f, raise: 0.3f, lower: 0.4f),
        });
    }
}
