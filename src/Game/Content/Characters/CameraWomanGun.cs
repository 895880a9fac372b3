using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The camera-woman's lens gun: folded away inside her camera head until she shoots, it grows out of the lens,
/// turns with the head toward the target, sprays a short burst of light bolts and shrinks back.
/// </summary>
public static class CameraWomanGun
{
    public const string WeaponName = "LensGun";

    public static readonly Color LensColor = new(0.35f, 0.85f, 1f);

    public static readonly FighterMelee Burst = BodyWeapons.HeadAttack(WeaponName, range: 6f, cooldown: 1.5f,
        static () => new CameraWomanWeaponAttackData { WeaponName = WeaponName, SprayShoot = true, ShootingDuration = 0.6f }) with { Sound = SynthSounds.Laser };

    public static void Dress(Character character, CharacterModel model)
    {
        var (root, scale) = BodyWeapons.HeadMount(character, model, WeaponName, new Vector3(0f, 0.1f, 0.12f));
        BodyWeapons.Box(root.Transform, "Barrel", new Vector3(0.08f, 0.08f, 0.26f) * scale, new Vector3(0f, 0f, 0.13f) * scale, SandboxWeapons.SteelColor);
        var lens = BodyWeapons.Box(root.Transform, "Lens", new Vector3(0.1f, 0.1f, 0.03f) * scale, new Vector3(0f, 0f, 0.27f) * scale, LensColor);
        lens.GetComponent<MeshRenderer>()!.SharedMaterial!.EmissionColor = LensColor * new Color(0.6f, 0.6f, 0.6f);
        var muzzle = BodyWeapons.Marker(root.Transform, "Muzzle", new Vector3(0f, 0f, 0.3f) * scale);

        var gun = root.AddComponent<HitScanWeapon>();
        gun.ShootOrigin = muzzle;
        gun.Damage = 12f;
        gun.Unpin = 1f;
        gun.HitForce = 3f;
        gun.FireRate = 0.15f;
        gun.MaxDistance = 15f;
        gun.MaxCollisions = 1;
        gun.ProjectileSpeed = 60f;
        gun.HitType = HitType.RayCast;
        gun.Health = new Health(1000f, (HitType)0);
        gun.MuzzleFlash = SandboxWeapons.Flash(muzzle, LensColor);
        gun.Projectile = SandboxWeapons.Tracer(root.Transform, LensColor);
        gun.AudioSource = BodyWeapons.Voice(root, SynthSounds.Laser);
        // Folded away: it grows out only for the shot.
        root.Transform.LocalScale = Vector3.Zero;

        BodyWeapons.Register(character, new RigInnerWeapon
        {
            Name = WeaponName, WeaponGo = root, RequireInject = true,
            Rig = BodyWeapons.HeadAimRig(character, model, maxAngle: 60f),
        });
    }
}
