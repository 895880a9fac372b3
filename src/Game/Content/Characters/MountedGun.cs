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
/// A gun built into a fighter's body (on the head or a shoulder): a barrel on a mount that a rig turns toward the
/// aim target, and the weapon that fires from its muzzle. A kind describes it in a few values and takes
/// <see cref="Dress"/> for its extras and <see cref="Attack"/> (or a salvo, time or multi-gun attack) for its fight.
/// </summary>
public sealed record MountedGun
{
    /// <summary>The shots a mounted gun fires.</summary>
    public enum Shot { Bullet, Arrow, Shell, Salvo, TimeBolt }

    /// <summary>The inner weapon's name, which its attack looks up.</summary>
    public required string Name { get; init; }

    public required Shot Fires { get; init; }

    public required Color Color { get; init; }

    /// <summary>The bone the gun sits on and turns with.</summary>
    public HumanBone Bone { get; init; } = HumanBone.Head;

    /// <summary>Where on the bone, along the body's right, up and forward (scaled with the body).</summary>
    public Vector3 Offset { get; init; } = new(0f, 0.22f, 0f);

    /// <summary>The barrel's width and length (scaled with the body).</summary>
    public Vector2 Barrel { get; init; } = new(0.07f, 0.4f);

    public float Damage { get; init; } = 20f;

    /// <summary>Seconds between shots.</summary>
    public float FireRate { get; init; } = 0.5f;

    /// <summary>Reach of the attack from the feet, in plain body heights.</summary>
    public float Range { get; init; } = 6f;

    public float Cooldown { get; init; } = 1.5f;

    /// <summary>Fires for the whole shooting time rather than one shot per attack.</summary>
    public bool Spray { get; init; }

    /// <summary>Selection bonus of its attack over the fighter's others.</summary>
    public float Priority { get; init; } = 2f;

    /// <summary>Bodies one bullet passes through.</summary>
    public int Pierce { get; init; } = 1;

    /// <summary>The rig attack that aims this gun and fires it: one shot, or a burst when it sprays.</summary>
    public FighterMelee Attack => Aimed(() => new RigWeaponAttackData { WeaponName = Name, SprayShoot = Spray, ShootingDuration = 0.6f });

    /// <summary>An attack of this gun's reach and timing built by <paramref name="asset"/> (a salvo, a time rig, several guns).</summary>
    public FighterMelee Aimed(Func<BaseMonsterAttackData> asset) => new()
    {
        Name = Name, Clip = static c => c.Idle, HitTime = 0.1f, Range = Range, Ranged = true, Cooldown = Cooldown, Priority = Priority, Damage = Damage,
        Sound = Fires is Shot.TimeBolt ? SynthSounds.Ghost : SynthSounds.Shoot, Asset = asset,
    };

    /// <summary>Builds the gun on <paramref name="character"/>'s bone and files it under its name.</summary>
    public void Dress(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        var root = BodyWeapons.Mount(character, model.Skeleton[Bone], Name, Offset, scale);
        float width = Barrel.X * scale, length = Barrel.Y * scale;
        BodyWeapons.Box(root.Transform, "Body", new Vector3(width * 1.8f, width * 1.8f, length * 0.4f), Vector3.Zero, SandboxWeapons.SteelColor);
        BodyWeapons.Box(root.Transform, "Barrel", new Vector3(width, width, length), new Vector3(0f, 0f, length / 2f), Color);
        var muzzle = BodyWeapons.Marker(root.Transform, "Muzzle", new Vector3(0f, 0f, length + 0.02f));
        Weapon(root, muzzle);
        BodyWeapons.Register(character, new RigInnerWeapon
        {
            Name = Name, WeaponGo = root, RequireInject = true,
            Rig = BodyWeapons.AimRig(character, model, Bone, maxAngle: 60f, raise: 0.3f, lower: 0.4f),
        });
    }

    private RangeWeapon Weapon(GameObject root, Transform muzzle)
    {
        RangeWeapon gun;
        switch (Fires)
        {
            case Shot.Bullet or Shot.TimeBolt:
                var hitScan = Fires is Shot.TimeBolt ? root.AddComponent<TimeBlockGun>() : root.AddComponent<HitScanWeapon>();
                if (hitScan is TimeBlockGun time)
                {
                    time.TimeBlockDuration = 3f;
                    time.TimeBlockFxName = SandboxEffects.MagicRuneSolo;
                }
                hitScan.Unpin = 1f;
                hitScan.HitForce = 4f;
                hitScan.MaxDistance = 20f;
                hitScan.MaxCollisions = Pierce;
                hitScan.ProjectileSpeed = 80f;
                hitScan.HitType = HitType.RayCast;
                hitScan.MuzzleFlash = SandboxWeapons.Flash(muzzle, Color);
                hitScan.Projectile = SandboxWeapons.Tracer(root.Transform, Color);
                gun = hitScan;
                break;
            case Shot.Arrow:
                var bow = root.AddComponent<ArrowWeapon>();
                var arrow = SandboxWeapons.View<SandboxArrowProjectileView>(root, Name + "arrow", Mesh.Box(new Vector3(0.04f, 0.04f, 0.6f)), Color, Damage, weight: 0.6f);
                arrow.InTargetDuration = 10f;
                bow.ProjectileView = arrow;
                SandboxWeapons.Shots(bow, velocity: 28f, FireRate);
                gun = bow;
                break;
            case Shot.Shell:
                var cannon = root.AddComponent<SimpleProjectileWeapon>();
                // A heavy ball that knocks down what it strikes.
                var shell = SandboxWeapons.View<SandboxOneHitProjectileView>(root, Name + "shell", Mesh.Sphere(0.1f), Color, Damage, weight: 0.3f);
                shell.HitForce = 10f;
                shell.Unpin = 3f;
                shell.FxOnHitName = SandboxEffects.PropHit;
                shell.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Hit);
                cannon.ProjectileView = shell;
                SandboxWeapons.Shots(cannon, velocity: 24f, FireRate);
                gun = cannon;
                break;
            default:
                var rack = root.AddComponent<MassTargetProjectileWeapon>();
                var origins = new Transform[3];
                for (int i = 0; i < origins.Length; i++)
                    origins[i] = BodyWeapons.Marker(root.Transform, "Origin" + i, muzzle.LocalPosition + new Vector3((i - 1) * 0.06f, 0f, 0f));
                rack.Origins = origins;
                var missile = SandboxWeapons.View<HomingProjectile>(root, Name + "missile", Mesh.Capsule(0.04f, 0.24f), Color, Damage, weight: 0.2f);
                missile.Transform.GetChild(0).LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                missile.RotateSpeed = 3f;
                missile.FxOnHitName = SandboxEffects.Blast;
                missile.SoundOnHit = SandboxSounds.Bank.Get(SynthSounds.Explosion);
                rack.ProjectileView = missile;
                rack.Clip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
                SandboxWeapons.Shots(rack, velocity: 20f, FireRate);
                gun = rack;
                break;
        }
        gun.ShootOrigin = muzzle;
        gun.Damage = Damage;
        gun.FireRate = FireRate;
        gun.Health = new Health(1000f, (HitType)0);
        if (gun is HitScanWeapon voiced) voiced.AudioSource = BodyWeapons.Voice(root, Fires is Shot.TimeBolt ? SynthSounds.Ghost : SynthSounds.Shoot);
        return gun;
    }
}
