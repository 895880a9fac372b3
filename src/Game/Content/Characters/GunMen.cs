/*
 * Turns a table of gun settings into shop fighters. Each static gun record goes through Kind,
 * which builds a CharacterKind whose Attacks come from the gun and whose Extras is the gun's
 * Dress. When a fighter is built, CharacterTemplateBuilder runs Extras last, so the weapon is
 * mounted and registered under its Name, and the attack finds it by that same Name. Static fields
 * initialise from top to bottom, so colours must stay above guns, and guns above Kinds.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Game._Character;

namespace Content.Characters;

/// <summary>
/// The gun men the shop sells: fighters with a gun built onto the head or the shoulders, each a look and a
/// <see cref="MountedGun"/>. The tank man turns two guns at once and picks one per attack; the rocket man's rack sends
/// homing missiles at every foe around.
/// </summary>
public static class GunMen
{
    // Factory ids are the shop keys' plain names.
    public const string CrossbowMan = "crossbowman";
    public const string RevolverMan = "revolverman";
    public const string CanonMan = "canonman";
    public const string AwpMan = "awpman";
    public const string RifleMan = "rifleman";
    public const string MinigunMan = "minigunman";
    public const string RocketMan = "rocketman";
    public const string TankMan = "tankman";

    private static readonly Color Wood = new(0.5f, 0.34f, 0.18f);
    private static readonly Color Steel = new(0.3f, 0.32f, 0.36f);
    private static readonly Color Brass = new(0.8f, 0.62f, 0.25f);
    private static readonly Color Olive = new(0.35f, 0.4f, 0.22f);

    private static readonly MountedGun Crossbow = new()
    {
        Name = "HeadCrossbow", Fires = MountedGun.Shot.Arrow, Color = Wood, Damage = 30f, FireRate = 1f, Range = 7f, Cooldown = 1.8f,
    };

    private static readonly MountedGun Revolver = new()
    {
        Name = "HeadRevolver", Fires = MountedGun.Shot.Bullet, Color = Brass, Damage = 28f, FireRate = 0.6f, Range = 6f, Cooldown = 1.2f,
        Barrel = new Vector2(0.06f, 0.3f),
    };

    /// <summary>
    /// Bone is not set, so the default applies and the gun rides on the head, 0.3 above the bone
    /// before body scaling.
    /// </summary>
    private static readonly MountedGun Canon = new()
    {
        Name = "ShoulderCanon", Fires = MountedGun.Shot.Shell, Color = Steel, Damage = 40f, FireRate = 2f, Range = 7f, Cooldown = 3f,
        Offset = new Vector3(0f, 0.3f, 0f), Barrel = new Vector2(0.12f, 0.45f),
    };

    /// <summary>
    /// Pierce becomes the hit-scan weapon's MaxCollisions; projectile shots ignore it.
    /// </summary>
    private static readonly MountedGun Awp = new()
    {
        Name = "HeadSniper", Fires = MountedGun.Shot.Bullet, Color = Olive, Damage = 70f, FireRate = 2f, Range = 10f, Cooldown = 3f,
        Barrel = new Vector2(0.05f, 0.7f), Pierce = 2,
    };

    /// <summary>
    /// With Spray, the attack keeps shooting for 0.6 s; at 0.15 s between shots that leaves room
    /// for about four bullets of 12 damage.
    /// </summary>
    private static readonly MountedGun Rifle = new()
    {
        Name = "HeadRifle", Fires = MountedGun.Shot.Bullet, Color = Steel, Damage = 12f, FireRate = 0.15f, Range = 7f, Cooldown = 1.5f, Spray = true,
        Barrel = new Vector2(0.06f, 0.5f),
    };

    /// <summary>
    /// Mounted on the chest, so it turns with the torso and not the head; the positive x offset
    /// puts it on the body's right.
    /// </summary>
    private static readonly MountedGun Minigun = new()
    {
        Name = "ShoulderMinigun", Fires = MountedGun.Shot.Bullet, Color = Steel, Damage = 7f, FireRate = 0.07f, Range = 6f, Cooldown = 2f, Spray = true,
        Bone = HumanBone.Chest, Offset = new Vector3(0.18f, 0.3f, 0f), Barrel = new Vector2(0.1f, 0.5f),
    };

    /// <summary>
    /// Salvo takes the default branch of MountedGun.Weapon, which lays out three launch points 0.06
    /// apart across the muzzle.
    /// </summary>
    private static readonly MountedGun Rockets = new()
    {
        Name = "RocketRack", Fires = MountedGun.Shot.Salvo, Color = new Color(0.85f, 0.3f, 0.2f), Damage = 30f, FireRate = 1f, Range = 9f, Cooldown = 4f,
        Offset = new Vector3(0f, 0.3f, 0f), Barrel = new Vector2(0.16f, 0.3f),
    };

    /// <summary>
    /// A copy needs its own Name, because the tank man's attack picks between its two weapons by
    /// name.
    /// </summary>
    private static readonly MountedGun TankCanon = Canon with { Name = "TankCanon", Color = Olive, Damage = 55f };

    /// <summary>
    /// The negated x offset moves this copy to the left; fire rate, damage and bone stay those of
    /// Minigun.
    /// </summary>
    private static readonly MountedGun TankGun = Minigun with { Name = "TankGun", Color = Olive, Offset = new Vector3(-0.18f, 0.3f, 0f) };

    /// <summary>
    /// A with-expression replaces a whole property: the rocket man's new Attacks drops the gun's
    /// own attack but keeps Extras, so Rockets still gets mounted.
    /// </summary>
    public static IReadOnlyList<CharacterKind> Kinds { get; } =
    [
        Kind(CrossbowMan, "Crossbow man", Crossbow, new Color(0.35f, 0.45f, 0.25f), new Color(0.3f, 0.25f, 0.15f)),
        Kind(RevolverMan, "Revolver man", Revolver, new Color(0.55f, 0.35f, 0.2f), new Color(0.25f, 0.22f, 0.3f)),
        Kind(CanonMan, "Cannon man", Canon, new Color(0.2f, 0.25f, 0.4f), new Color(0.15f, 0.15f, 0.2f)) with { MaxHealth = 140f },
        Kind(AwpMan, "Sniper", Awp, new Color(0.3f, 0.35f, 0.25f), new Color(0.22f, 0.24f, 0.18f)),
        Kind(RifleMan, "Rifle man", Rifle, new Color(0.4f, 0.42f, 0.3f), new Color(0.2f, 0.2f, 0.16f)),
        Kind(MinigunMan, "Minigun man", Minigun, new Color(0.5f, 0.2f, 0.18f), new Color(0.2f, 0.18f, 0.18f)) with { Type = CharacterType.Heavy, MaxHealth = 200f, Speed = 70f },
        Kind(RocketMan, "Rocket man", Rockets, new Color(0.6f, 0.45f, 0.15f), new Color(0.25f, 0.2f, 0.15f)) with
        {
            Attacks = [Rockets.Aimed(() => new MassTargetProjectileAttackData { WeaponName = Rockets.Name })],
        },
        Kind(TankMan, "Tank man", TankCanon, new Color(0.33f, 0.38f, 0.2f), new Color(0.25f, 0.28f, 0.16f)) with
        {
            Type = CharacterType.Heavy, MaxHealth = 260f, Speed = 60f,
            Attacks = [TankCanon.Aimed(() => new MultiWeaponAttackData { WeaponNames = [TankCanon.Name, TankGun.Name], SprayShoot = true, ShootingDuration = 0.5f })],
            Extras = static (character, model) =>
            {
                // Setting Extras discards the Dress that Kind supplied, so both guns are mounted
                // here; the attack names both. Its range of 7 and cooldown of 3 come from
                // TankCanon alone.
                TankCanon.Dress(character, model);
                TankGun.Dress(character, model);
            },
        },
    ];

    /// <summary>
    /// The id also names the look, and the head takes the gun's colour at nine tenths: a red of 0.5
    /// becomes 0.45.
    /// </summary>
    private static CharacterKind Kind(string id, string name, MountedGun gun, Color shirt, Color pants) => new()
    {
        Id = id, DisplayName = name, MaxHealth = 110f,
        Looks = CharacterKinds.Civilian with { Name = id, ShirtColor = shirt, PantsColor = pants, HeadColor = gun.Color * new Color(0.9f, 0.9f, 0.9f) },
        Attacks = [gun.Attack],
        Extras = gun.Dress,
    };
}
