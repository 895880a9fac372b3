/*
 * Builds the five titans of the Survival events as prefabs and picks one by event name in For.
 * Build makes the body they share, with its stats, sounds, aim points, main gun and hammer dust,
 * then hands the scope and the Parts record to the kind's callback, which adds clips and extra
 * weapons. The private helpers each make one such piece, attach it to the body or a hand and
 * return the component the scope keeps. Positions are local to the parent, and the titan faces
 * along positive Z.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game.Services;
using Survival;
using static Content.Modes.SurvivalTemplates;

namespace Content.Modes;

/// <summary>
/// The titans of the Survival events, each a short description over <see cref="Build{T}"/>: the shared body (torso,
/// visor, aim targets, the gun arm on the hand target) and what its kind adds (sidearms, rockets, blades, a second gun).
/// </summary>
public static class SurvivalTitans
{
    /// <summary>
    /// The colours stand above the prefabs because static initializers run in textual order, and
    /// each Build call below reads its colour argument at once.
    /// </summary>
    public static readonly Color BaseColor = new(0.30f, 0.45f, 0.85f);
    public static readonly Color ClockColor = new(0.85f, 0.70f, 0.25f);
    public static readonly Color DrillColor = new(0.55f, 0.40f, 0.25f);
    public static readonly Color PurpleColor = new(0.55f, 0.30f, 0.75f);
    public static readonly Color RedColor = new(0.80f, 0.22f, 0.20f);
    public static readonly Color BladeColor = new(0.85f, 0.88f, 0.92f);
    public static readonly Color RocketColor = new(0.90f, 0.45f, 0.15f);

    /// <summary>The swing of the base titan and the hammer special of the sidearm titans.</summary>
    private static SurvivalClip Swing => new(1.2f, (0.5f, SurvivalPlayerAttack.HammerKey));

    /// <summary>
    /// The simplest kind: the shared body with one clip, whose HammerKey marker sits at 0.5. Swing
    /// makes a new clip on each read, so this titan and ClockMan do not share one.
    /// </summary>
    public static Prefab Base { get; } = Build<SurvivalPlayerScope>("Survival Titan", BaseColor, (scope, parts) =>
    {
        scope.Clips["Attack1"] = Swing;
    });

    public static Prefab ClockMan { get; } = Build<SurvivalClockManTitanScope>("Survival ClockMan", ClockColor, (scope, parts) =>
    {
        scope.Clips["Attack1"] = Swing;
        scope.Clips[SurvivalFreezeAttackState.MagicCastClip] = new SurvivalClip(1.2f, (0.5f, SurvivalSidearmTitanAttack.MagicCastKey));
        // SecondGun does more than return a weapon: it also gives the IK its second hand target
        // and holster. Kinds that do not call it leave both unset here.
        scope.TimeStopGun = parts.SecondGun(BladeColor);
        // The two flags are left and drill, in that order, so this is the left blade and the next
        // line the right one.
        scope.SidearmL = Sidearm(parts, true, false);
        scope.SidearmR = Sidearm(parts, false, false);
    });

    public static Prefab DrillMan { get; } = Build<SurvivalDrillManTitanScope>("Survival DrillMan", DrillColor, (scope, parts) =>
    {
        // Carries the same HammerKey as the ordinary swing, but in a longer clip, with the marker
        // at 0.6, and under its own clip name.
        scope.Clips["Earthquake"] = new SurvivalClip(1.4f, (0.6f, SurvivalPlayerAttack.HammerKey));
        scope.TimeStopGun = parts.SecondGun(BladeColor);
        scope.SidearmL = Sidearm(parts, true, true);
        scope.SidearmR = Sidearm(parts, false, true);
        scope.Launcher = Rack(parts.Body);
    });

    public static Prefab Purple { get; } = Build<SurvivalPurpleTitanScope>("Survival Purple Titan", PurpleColor, (scope, parts) =>
    {
        // This clip has no markers. The strike keys of this titan are in the Timeline that
        // BackBlades gives to the back weapon.
        scope.Clips["Titan_LaserAttack"] = new SurvivalClip(1.4f);
        scope.SidearmL = Sidearm(parts, true, false);
        scope.SidearmR = Sidearm(parts, false, false);
        scope.BackWeapon = BackBlades(parts.Body);
    });

    public static Prefab Red { get; } = Build<SurvivalRedTitanScope>("Survival Red Titan", RedColor, (scope, parts) =>
    {
        // Same clip name and length as on the purple titan, but here a marker at 0.6 carries the
        // sound attack's key.
        scope.Clips["Titan_LaserAttack"] = new SurvivalClip(1.4f, (0.6f, SurvivalRedTitanAttack.SoundKillKey));
        scope.SecondWeapon = parts.SecondGun(RocketColor);
    });

    /// <summary>The titan of each Survival event.</summary>
    public static Prefab For(string eventName) => eventName switch
    {
        Utils.Consts.TITAN_SPEAKERMAN_EVENT => Red,
        Utils.Consts.TITAN_TV_EVENT => Purple,
        Utils.Consts.TITAN_CLOCKMAN_EVENT => ClockMan,
        Utils.Consts.TITAN_DRILL_EVENT => DrillMan,
        _ => Base,
    };

    /// <summary>The pieces of the shared body a kind builds on.</summary>
    public sealed record Parts(GameObject Root, GameObject Body, SimpleIK Ik)
    {
        /// <summary>A gun on the second hand target, which the kinds that have one aim.</summary>
        public SurvivalWeapon SecondGun(Color color)
        {
            // The target hangs on the root and the holster on the body, at equal offsets. They
            // coincide at first, but the holster follows when the body turns, while the target can
            // be moved freely to aim. The gun is attached to the target and so goes with it.
            var hand = Point(Root, "Second Hand Target", new Vector3(-1.3f, 2.4f, 0.6f));
            Ik.SecondHandTarget = hand;
            Ik.SecondHandHolster = Point(Body, "Second Hand Holster", new Vector3(-1.3f, 2.4f, 0.6f));
            return Gun(hand, color);
        }
    }

    /// <summary>
    /// The kind's callback receives the scope as its own type T, so it can set fields that the base
    /// scope does not have without a cast.
    /// </summary>
    public static Prefab Build<T>(string name, Color color, Action<T, Parts> kind) where T : SurvivalPlayerScope, new() => new(name, root =>
    {
        var scope = root.AddComponent<T>();
        scope.Speed = 7f;
        scope.Radius = 1.2f;
        scope.AttackDelay = 1000;
        scope.Health = new Health(3000f, HitType.Melee | HitType.RayCast | HitType.Laser);
        // The torso is 3.6 high, so both bars float above the head, with the health bar 0.4 over
        // the charge bar.
        scope.HpBarOffset = new Vector3(0f, 4.6f, 0f);
        scope.ChargeBarOffset = new Vector3(0f, 4.2f, 0f);
        var bank = global::Content.Sandbox.SandboxSounds.Bank;
        scope.FireAudioClip = [bank.Get(SynthSounds.Laser), bank.Get(SynthSounds.Shoot)];
        scope.AttackClip = [bank.Get(SynthSounds.Swing), bank.Get(SynthSounds.Stab)];
        scope.DeathClip = bank.Get(SynthSounds.Death);
        scope.PickUpSound = bank.Get(SynthSounds.PickUp);
        scope.DamageAudioClip = bank.Get(SynthSounds.Punch);
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        Shape(body, "Torso", Mesh.Capsule(1.1f, 3.6f), new Vector3(0f, 1.8f, 0f), color);
        // The visor shows which way the titan faces.
        Shape(body, "Visor", Mesh.Box(new Vector3(1.2f, 0.4f, 0.4f)), new Vector3(0f, 3f, 0.9f), Color.White);
        scope.BodyModel = body.Transform;
        var ik = root.AddComponent<SimpleIK>();
        // Each holster under the body has a target under the root at the same offset, so the aim
        // starts from the rest pose. Moving one of a pair without the other makes them disagree at
        // the start.
        ik.HeadHolster = Point(body, "Head Holster", new Vector3(0f, 3f, 1.5f));
        ik.HandHolster = Point(body, "Hand Holster", new Vector3(1.3f, 2f, 0.6f));
        ik.HeadTarget = Point(root, "Head Target", new Vector3(0f, 3f, 1.5f));
        var hand = Point(root, "Hand Target", new Vector3(1.3f, 2f, 0.6f));
        ik.HandTarget = hand;
        scope.SimpleIk = ik;
        scope.Weapon = Gun(hand, RockColor);
        scope.HummerParticleSystem = HammerWave(root.Transform);
        // Runs last, so the kind finds the scope, body and IK complete and may replace any shared
        // value set above.
        kind(scope, new Parts(root, body, ik));
    });

    /// <summary>
    /// Declared below the prefabs, so it has no value yet while their initializers run. Bolt may
    /// read it inside a build callback, but it cannot serve as a colour argument to the Build calls
    /// above.
    /// </summary>
    public static readonly Color BoltColor = new(1f, 0.85f, 0.3f);

    /// <summary>The dust a hammer blow throws up around the titan's feet, played by hand at each blow.</summary>
    private static Engine.Effects.ParticleSystem HammerWave(Transform root)
    {
        var ps = global::Content.Effects.ParticleLook.Smoke.Create(root, "Hammer Wave");
        ps.Main.Duration = 0.6f;
        ps.Main.StartLifetime = new Engine.Effects.MinMaxValue(0.5f, 0.9f);
        ps.Main.StartSpeed = new Engine.Effects.MinMaxValue(3f, 6f);
        ps.Main.StartSize = new Engine.Effects.MinMaxValue(0.4f, 0.8f);
        ps.Main.StartColor = new Color(0.6f, 0.55f, 0.48f, 0.8f);
        // No steady stream: the 30 particles of the single burst are the whole effect, so each
        // play gives one puff.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Engine.Effects.ParticleBurst(0f, 30));
        ps.Shape.Shape = Engine.Effects.ParticleShape.Hemisphere;
        ps.Shape.Radius = 0.5f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 0.6f;
        ps.SizeOverLifetime.End = 1.6f;
        ps.ColorOverLifetime.Enabled = true;
        // The end alpha of 0 lets the dust fade away while it grows from 0.6 to 1.6, where it
        // would otherwise vanish at full size.
        ps.ColorOverLifetime.End = Color.White.WithAlpha(0f);
        return ps;
    }

    /// <summary>The gun's shot: a homing bolt, kept inactive under its gun as the shot pool's template.</summary>
    private static SurvivalProjectile Bolt(Transform parent)
    {
        var go = new GameObject("Survival Bolt");
        go.Transform.SetParent(parent, false);
        go.SetActive(false);
        var bolt = go.AddComponent<SurvivalProjectile>();
        bolt.Speed = 40f;
        bolt.Damage = 10f;
        // At speed 40 a lifetime of 3 allows a flight of 120, well past the spawn ring's radius of
        // 20.
        bolt.LifeTime = 3f;
        bolt.HitEffectName = global::Content.Sandbox.SandboxEffects.PropHit;
        bolt.DisableObjs = new[] { Shape(go, "Glow", Mesh.Sphere(0.25f), Vector3.Zero, BoltColor) };
        return bolt;
    }

    /// <summary>A gun along the hand's left, the side the aim turns to the target.</summary>
    private static SurvivalWeapon Gun(Transform hand, Color color)
    {
        // The box is 1.4 long and centred at -0.3, so it spans -1 to 0.4 along X. The muzzle at -1
        // sits exactly on its left end; change one and the other has to follow.
        Shape(hand.GameObject, "Gun Arm", Mesh.Box(new Vector3(1.4f, 0.4f, 0.4f)), new Vector3(-0.3f, 0f, 0f), color);
        return new SurvivalWeapon { Muzzle = Point(hand.GameObject, "Muzzle", new Vector3(-1f, 0f, 0f)), Projectile = Bolt(hand) };
    }

    /// <summary>A blade (or drill) on a shoulder mount.</summary>
    private static SurvivalPurpleTitanSidearm Sidearm(Parts parts, bool left, bool drill)
    {
        // Mirrored across the body at 1.4, just outside the torso's radius of 1.1. The mount hangs
        // on the body and turns with it.
        var mount = Point(parts.Body, left ? "Left Mount" : "Right Mount", new Vector3(left ? -1.4f : 1.4f, 3.4f, -0.2f));
        var model = drill
            ? Shape(mount.GameObject, "Drill", Mesh.Cylinder(0.3f, 1.4f), Vector3.Zero, BladeColor)
            : Shape(mount.GameObject, "Blade", Mesh.Box(new Vector3(0.2f, 1.6f, 0.5f)), Vector3.Zero, BladeColor);
        var arm = mount.GameObject.AddComponent<SurvivalPurpleTitanSidearm>();
        arm.Model = model.Transform;
        arm.Base = mount;
        arm.RefPoint = parts.Body.Transform;
        arm.IsLeft = left;
        arm.DrillRotate = drill;
        arm.ReturnSpeed = 30f;
        // Remember takes no arguments, so it comes after the model, base and other fields it could
        // read have been set.
        arm.Remember();
        return arm;
    }

    /// <summary>Three rockets in slots on the back.</summary>
    private static SurvivalBackSlotLaucher Rack(GameObject body)
    {
        var rack = Point(body, "Rocket Rack", new Vector3(0f, 3.2f, -1.1f));
        var rockets = new SurvivalBackSlotLaucherProjectile[3];
        for (int i = 0; i < rockets.Length; i++)
        {
            // Centred on the rack: slots 0, 1 and 2 lie at -0.6, 0 and 0.6. The offset of 1 fits
            // three rockets only, so another count needs a new middle.
            var slot = Point(rack.GameObject, "Slot " + i, new Vector3((i - 1) * 0.6f, 0f, 0f));
            var rocket = Shape(slot.GameObject, "Rocket", Mesh.Cylinder(0.2f, 1f), Vector3.Zero, RocketColor);
            // The component goes on the rocket, not the slot, so the slot remains as a fixed place
            // on the back when the rocket moves.
            rockets[i] = rocket.AddComponent<SurvivalBackSlotLaucherProjectile>();
        }
        var launcher = rack.GameObject.AddComponent<SurvivalBackSlotLaucher>();
        launcher.Projectiles = rockets;
        return launcher;
    }

    /// <summary>Two blades on the back that spin while they strike; their strike moment releases the hammer wave.</summary>
    private static PurpleTitanBackWeapon BackBlades(GameObject body)
    {
        var hub = Point(body, "Back Blades", new Vector3(0f, 3f, -1.2f));
        // One bar is 3 wide and the other 3 high, which makes a cross in the plane of the back;
        // turning about Z keeps it in that plane.
        Shape(hub.GameObject, "Blade A", Mesh.Box(new Vector3(3f, 0.3f, 0.1f)), Vector3.Zero, BladeColor);
        Shape(hub.GameObject, "Blade B", Mesh.Box(new Vector3(0.3f, 3f, 0.1f)), Vector3.Zero, BladeColor);
        var spin = hub.GameObject.AddComponent<RotateAroundAxis>();
        spin.Axis = Vector3.UnitZ;
        spin.Speed = 720f;
        // The blades hang still at first. The weapon holds this component as Blades and can switch
        // the spin on for a strike.
        spin.Enabled = false;
        var weapon = hub.GameObject.AddComponent<PurpleTitanBackWeapon>();
        weapon.Blades = spin;
        // The markers run in order: extend at 0.2, swush at 0.4, strike at 0.6. The last key is a
        // bare string, so the compiler will not notice if it stops matching the code that listens
        // for it.
        weapon.Timeline = new SurvivalClip(1.2f, (0.2f, SurvivalPurpleTitanAttack.ExtendKey), (0.4f, SurvivalPurpleTitanAttack.SwushKey), (0.6f, "Strike"));
        return weapon;
    }
}
