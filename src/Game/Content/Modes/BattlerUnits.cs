/*
 * Produces the data and prefabs from which battler units are made. Create walks the levels and
 * turns four private looks, one for each side and fighting type, into entries that hold scaled
 * stats and a visual prefab. Behaviour and appearance are kept apart: two unit templates carry
 * navigation and fighting components with an empty model node, while the visual prefabs carry
 * skeleton, meshes, sounds and attack parts. A visual is built in a fixed order: Humanoid first,
 * then the parts of its kind, then Finish, which collects the renderers made so far. Static
 * members are initialised from top to bottom, so the colour tables must stay above the looks that
 * use them.
 */
using System.Numerics;
using Battler;
using Bunker;
using Content.Characters;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Utils;

namespace Content.Modes;

/// <summary>
/// The battler's unit kinds: the player's agents (melee brawlers and device-headed shooters) and the toilet-headed
/// enemies, each kind a short look over one model builder, levels 1 to <see cref="MaxLevel"/> growing in size and
/// stats; the two unit templates and the shot.
/// </summary>
public static class BattlerUnits
{
    /// <summary>
    /// Bounds the loop in Create. The four-colour tables fit it exactly at two levels a colour, so
    /// with a higher limit the added levels would repeat the last colour.
    /// </summary>
    public const int MaxLevel = 8;
    /// <summary>
    /// Compounds with each level: level 3 has 1.7 × 1.7 = 2.89 times the base, and level 8 about 41
    /// times.
    /// </summary>
    public const float Growth = 1.7f;
    public const float MeleeRange = 0.35f;
    public const float WalkSpeed = 2.5f;

    public static readonly Color ShotColor = new(1f, 0.85f, 0.3f);

    /// <summary>
    /// What a kind looks like: its body, its base stats, and the shirt of each pair of levels (a merged unit shows its
    /// rank); from <see cref="Heavy"/> on the kind's heavy form takes over (a catapult, a saw bot).
    /// </summary>
    private sealed record Look(CharacterDescription Body, BattlerStats Stats, Color[] Ranks, int Heavy = int.MaxValue, float ScalePerLevel = 0.08f)
    {
        /// <summary>
        /// Integer division pairs the levels: 1 and 2 give index 0, 3 and 4 give 1, and 7 and 8
        /// give 3. The minimum keeps higher levels on the last colour. Ranks must not be empty, and
        /// the shirt colour set in Body never shows, because it is replaced here.
        /// </summary>
        public CharacterDescription At(int level) => Body with { ShirtColor = Ranks[Math.Min(Ranks.Length - 1, (level - 1) / 2)] };
    }

    private static readonly Color[] AgentRanks = [new(0.2f, 0.22f, 0.26f), new(0.2f, 0.35f, 0.6f), new(0.6f, 0.2f, 0.2f), new(0.85f, 0.7f, 0.2f)];
    private static readonly Color[] ShooterRanks = [new(0.35f, 0.4f, 0.45f), new(0.25f, 0.5f, 0.3f), new(0.45f, 0.3f, 0.6f), new(0.9f, 0.55f, 0.15f)];
    private static readonly Color[] ZandoroRanks = [new(0.45f, 0.5f, 0.55f), new(0.4f, 0.45f, 0.3f), new(0.55f, 0.25f, 0.25f), new(0.2f, 0.2f, 0.22f)];
    private static readonly Color[] GunnerRanks = [new(0.55f, 0.25f, 0.25f), new(0.6f, 0.4f, 0.2f), new(0.35f, 0.2f, 0.45f), new(0.15f, 0.15f, 0.18f)];

    /// <summary>
    /// No heavy level is given, so the default of int.MaxValue keeps this kind in its ordinary form
    /// at all levels.
    /// </summary>
    private static readonly Look PlayerMelee = new(CharacterKinds.Agent with { Name = "Battler Agent" }, new BattlerStats(10f, 1f, 100), AgentRanks);
    private static readonly Look PlayerRange = new(CharacterKinds.CameraHead with { Name = "Battler Camera Head" }, new BattlerStats(7f, 0.8f, 70), ShooterRanks, Heavy: 4);
    private static readonly Look EnemyMelee = new(new CharacterDescription
    {
        Name = "Battler Zandoro", Head = HeadShape.Toilet, HeadColor = new Color(0.92f, 0.92f, 0.95f),
        SkinColor = new Color(0.9f, 0.78f, 0.66f), ShirtColor = new Color(0.45f, 0.5f, 0.55f), PantsColor = new Color(0.25f, 0.27f, 0.3f),
    }, new BattlerStats(9f, 1f, 90), ZandoroRanks, Heavy: 5);
    /// <summary>
    /// Copies the melee enemy's body and changes only name and shirt, so an edit to that body's
    /// head, skin or trousers reaches the shooter too. This look must stay below EnemyMelee, which
    /// has to exist when it is read.
    /// </summary>
    private static readonly Look EnemyRange = new(EnemyMelee.Body with { Name = "Battler Zandoro Shooter", ShirtColor = new Color(0.55f, 0.25f, 0.25f) },
        new BattlerStats(6f, 0.8f, 60), GunnerRanks, Heavy: 4);

    public static readonly Color WoodColor = new(0.55f, 0.36f, 0.18f);
    public static readonly Color RockColor = new(0.5f, 0.48f, 0.45f);
    public static readonly Color SawColor = new(0.8f, 0.82f, 0.86f);

    /// <summary>The pooled effect a catapult's boulder bursts into.</summary>
    public const string BoulderBurst = global::Content.Sandbox.SandboxEffects.PropBreak;

    /// <summary>
    /// The cell component receives the tile's renderer and a selection colour, which gives it what
    /// it needs to recolour the tile.
    /// </summary>
    public static Prefab Cell { get; } = new("BattlerCell", root =>
    {
        var cell = root.AddComponent<BattlerGridCell>();
        cell.Renderer = Tile(root, new Color(0.3f, 0.42f, 0.35f));
        cell.SelectColor = new Color(0.95f, 0.85f, 0.3f);
    });

    /// <summary>
    /// Only a coloured tile, without the BattlerGridCell component that the player's cells have, so
    /// code that looks for that component does not find it here.
    /// </summary>
    public static Prefab EnemyCell { get; } = new("BattlerEnemyCell", root => Tile(root, new Color(0.45f, 0.3f, 0.3f)));

    public static Prefab MeleeUnit { get; } = UnitTemplate("MeleeBattlerUnit", ranged: false);

    public static Prefab RangeUnit { get; } = UnitTemplate("RangeBattlerUnit", ranged: true);

    public static Prefab Shot { get; } = new("BattlerShot", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.12f);
        renderer.SharedMaterial = new Material("Battler Shot") { Color = ShotColor, EmissionColor = ShotColor };
        var shot = root.AddComponent<BattlerProjectile>();
        shot.Speed = 14f;
        shot.PlaySound = true;
        shot.ImpactSound = SandboxSounds.Bank.Get(SynthSounds.Hit);
    });

    /// <summary>A catapult's boulder: it bursts into splinters where it lands and stays a moment while they fly.</summary>
    public static Prefab Boulder { get; } = new("BattlerBoulder", root =>
    {
        // The mesh sits on a child, not on the root as in Shot, because ObjectToHide must be able
        // to vanish while the root with the projectile component lives on through the release
        // delay.
        var model = new GameObject("Boulder Model");
        model.Transform.SetParent(root.Transform, false);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.22f);
        renderer.SharedMaterial = new Material("Battler Boulder") { Color = RockColor };
        var shot = root.AddComponent<BattlerVFXProjectile>();
        shot.Speed = 9f;
        shot.PlaySound = true;
        shot.ImpactSound = SandboxSounds.Bank.Get(SynthSounds.Break);
        shot.ImpactEffectName = BoulderBurst;
        shot.ObjectToHide = model;
        shot.DelayedRelease = true;
        shot.ReleaseDelay = 300;
    });

    /// <summary>A thin tile of its own colour lying on the ground under the marker (markers stand 0.2 m above the ground's top).</summary>
    private static MeshRenderer Tile(GameObject marker, Color color)
    {
        var tile = new GameObject("Tile");
        tile.Transform.SetParent(marker.Transform, false);
        // The 0.02 is half of the tile's thickness of 0.04, which puts its underside, not its
        // centre, at the ground height. Change both together or the tile sinks in or floats.
        tile.Transform.LocalPosition = new Vector3(0f, BattlerGridService.UnitHeight - BattlerGridService.CellHeight + 0.02f, 0f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(1.1f, 0.04f, 1.1f));
        // Each tile gets a material of its own, so a new colour on one cell does not spread to
        // others through a shared material.
        renderer.Material = new Material("Battler Cell") { Color = color };
        return renderer;
    }

    /// <summary>Every kind of both sides at every level.</summary>
    public static BattlerUnitAssets Create()
    {
        // Eight levels with four kinds each give 32 entries. The visual prefab differs for each
        // entry, while the two unit templates are shared by all of them.
        var data = new List<BattlerUnitData>();
        for (int level = 1; level <= MaxLevel; level++)
        {
            data.Add(Data(PlayerMelee, level, BattlerUnitFaction.Player, BattlerUnitType.Melee));
            data.Add(Data(PlayerRange, level, BattlerUnitFaction.Player, BattlerUnitType.Range));
            data.Add(Data(EnemyMelee, level, BattlerUnitFaction.Zandoro, BattlerUnitType.Melee));
            data.Add(Data(EnemyRange, level, BattlerUnitFaction.Zandoro, BattlerUnitType.Range));
        }
        return new BattlerUnitAssets { FactoryData = data, MeleeUnit = MeleeUnit, RangeUnit = RangeUnit };
    }

    /// <summary>The data of one kind at one level (stats × <see cref="Growth"/> per level).</summary>
    private static BattlerUnitData Data(Look look, int level, BattlerUnitFaction faction, BattlerUnitType type)
    {
        // Level 1 gives a factor of 1, so the look's stats are those of the first level. Damage
        // and health grow and attack speed does not. Health is rounded to a whole number: the
        // enemy shooter's 60 at level 4 is 60 × 4.913 = 294.78, stored as 295.
        float k = MathF.Pow(Growth, level - 1);
        var stats = new BattlerStats(look.Stats.Damage * k, look.Stats.AttackSpeed, (int)MathF.Round(look.Stats.MaxHealth * k));
        // Size grows by equal steps where stats multiply: with the default of 0.08, level 4 stands
        // at 1.24 and level 8 at 1.56.
        float scale = 1f + look.ScalePerLevel * (level - 1);
        // The heavy level itself already counts as heavy. With Heavy at 4, a shooter has its
        // ordinary look up to level 3 and a catapult from level 4. The fighting type picks the
        // heavy form, so a melee look that is given a heavy level becomes a saw bot.
        return new BattlerUnitData
        {
            Level = level, BattlerUnitFaction = faction, BattlerUnitType = type, BattlerStats = stats,
            UnitVisual = level >= look.Heavy
                ? (type == BattlerUnitType.Range ? Catapult($"{look.Body.Name} Catapult {level}", look.At(level), scale) : SawBot($"{look.Body.Name} Saw Bot {level}", look.At(level), scale))
                : Visual($"{look.Body.Name} {level}", look.At(level), scale, type == BattlerUnitType.Range),
        };
    }

    /// <summary>
    /// Builds the part of a unit that does not depend on level or side. The empty "Model" child is
    /// passed on as ModelTransform, separate from the root that carries the agent and the unit
    /// component.
    /// </summary>
    private static Prefab UnitTemplate(string name, bool ranged) => new(name, root =>
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 12f;
        agent.StoppingDistance = 0.2f;
        // The agent moves the unit but does not turn it, so its facing has to be set by other
        // code.
        agent.UpdateRotation = false;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        ABattlerUnit unit;
        if (ranged)
        {
            unit = root.AddComponent<RangeBattlerUnit>();
        }
        else
        {
            var melee = root.AddComponent<MeleeBattlerUnit>();
            // Only the melee component has a reach to set. The ranged one gets its projectile
            // through the visual instead, in Shooter.
            melee.MeleeRange = MeleeRange;
            unit = melee;
        }
        unit.ModelTransform = model.Transform;
        unit.Agent = agent;
    });

    /// <summary>A dressed, animated humanoid of <paramref name="body"/>'s look at <paramref name="scale"/>.</summary>
    private static Prefab Visual(string name, CharacterDescription body, float scale, bool ranged) => new(name, root =>
    {
        var (animator, events) = Humanoid(root, body, scale, ranged);
        var bank = SandboxSounds.Bank;
        BattlerUnitVisual visual;
        if (ranged)
        {
            // A ranged visual is given the animator's event handler through Shooter, while the
            // melee one gets a fixed DamageDelay and no handler.
            var range = root.AddComponent<BattlerMuzzleUnitVisual>();
            Shooter(range, root, events, Shot, scale);
            range.AttackSound = bank.Get(SynthSounds.Shoot);
            visual = range;
        }
        else
        {
            var melee = root.AddComponent<MovingSpiderBattlerUnitVisual>();
            melee.AttackSound = bank.Get(SynthSounds.Punch);
            melee.DamageDelay = 250;
            visual = melee;
        }
        Finish(visual, root, animator, scale);
    });

    /// <summary>A shooter by a catapult: its throw swings the arm up, the boulder leaves, the arm comes back down loaded.</summary>
    private static Prefab Catapult(string name, CharacterDescription body, float scale) => new(name, root =>
    {
        var (animator, events) = Humanoid(root, body, scale, ranged: true);
        var catapult = new GameObject("Catapult");
        catapult.Transform.SetParent(root.Transform, false);
        catapult.Transform.LocalPosition = new Vector3(0.55f * scale, 0f, 0.3f * scale);
        ModeShapes.Shape(catapult, "Frame", Mesh.Box(new Vector3(0.5f, 0.3f, 0.7f) * scale), new Vector3(0f, 0.15f * scale, 0f), WoodColor);
        var puller = new GameObject("Puller");
        puller.Transform.SetParent(catapult.Transform, false);
        // This node is the hinge: arm and rock are its children, so turning it carries both. The
        // arm, 0.8 long and centred at -0.4, runs from the hinge to -0.8, and the rock lies near
        // the far end at -0.78.
        puller.Transform.LocalPosition = new Vector3(0f, 0.35f * scale, 0f);
        puller.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ModeShapes.Shape(puller, "Arm", Mesh.Box(new Vector3(0.08f, 0.08f, 0.8f) * scale), new Vector3(0f, 0f, -0.4f * scale), WoodColor);
        var rock = ModeShapes.Shape(puller, "Rock", Mesh.Sphere(0.16f * scale), new Vector3(0f, 0.1f * scale, -0.78f * scale), RockColor);
        var visual = root.AddComponent<BattlerCatapultUnitVisual>();
        Shooter(visual, root, events, Boulder, scale);
        // Must follow the Shooter call, which creates the spawn point in front of the body. It is
        // moved over the catapult, with the same sideways and forward offsets as the frame, so
        // that the boulder leaves from there and not from the shooter.
        visual.SpawnPoint!.LocalPosition = new Vector3(0.55f * scale, 1.1f * scale, 0.3f * scale);
        visual.Puller = puller.Transform;
        visual.Rock = rock;
        visual.AttackSound = SandboxSounds.Bank.Get(SynthSounds.Swing);
        Finish(visual, root, animator, scale);
    });

    /// <summary>A toilet-headed brawler with saw blades on its shoulders that spin until it falls.</summary>
    private static Prefab SawBot(string name, CharacterDescription body, float scale) => new(name, root =>
    {
        var (animator, _) = Humanoid(root, body, scale, ranged: false);
        var visual = root.AddComponent<BattlerUnitExtraVisual>();
        var blades = new List<Transform>();
        // The side factor mirrors the mount to the left and right shoulder, for instance 0.35 ×
        // 1.32 = 0.462 units out at level 5.
        foreach (float side in new[] { -1f, 1f })
        {
            var mount = new GameObject("Saw Mount");
            mount.Transform.SetParent(root.Transform, false);
            mount.Transform.LocalPosition = new Vector3(0.35f * side * scale, 1.55f * scale, 0f);
            var blade = ModeShapes.Shape(mount, "Saw Blade", Mesh.Cylinder(0.28f * scale, 0.03f), Vector3.Zero, SawColor);
            blade.Transform.LocalRotation = Rotations.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            // The mount is listed for spinning and not the blade. The blade's own rotation, which
            // stands the disc upright, is thus kept while its parent turns.
            blades.Add(mount.Transform);
        }
        visual.RotateObjects = blades;
        visual.RotateSpeed = 540f;
        visual.AttackSound = SandboxSounds.Bank.Get(SynthSounds.Cut);
        visual.DamageDelay = 250;
        Finish(visual, root, animator, scale);
    });

    /// <summary>
    /// Builds the skeleton and its animator and hangs a mesh on each segment. Scale goes into the
    /// proportions and not into the root's transform, so parts attached to the root later do not
    /// inherit it and their callers multiply sizes and offsets by scale themselves.
    /// </summary>
    private static (Animator Animator, AnimatorEventHandler Events) Humanoid(GameObject root, CharacterDescription body, float scale, bool ranged)
    {
        var proportions = body.Proportions with { Scale = body.Proportions.Scale * scale };
        var skeleton = HumanoidBuilder.Build(root.Transform, proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, BattlerAnimator.For(proportions, ranged));
        foreach (var segment in skeleton.Segments)
            CharacterMeshes.Attach(new CharacterBoneVisual(segment, body.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? body.Head : null));
        // The handler is added to the object that holds the animator, which need not be the root,
        // so that it can receive the animation's events there.
        return (animator, animator.GameObject.AddComponent<AnimatorEventHandler>());
    }

    /// <summary>
    /// Supplies what a ranged visual needs to fire: the projectile prefab, the point it leaves from
    /// and the source of animation events. The point is at 1.3 height and 0.4 forward, both times
    /// scale, and a caller may move it afterwards.
    /// </summary>
    private static void Shooter(RangeUnitVisual range, GameObject root, AnimatorEventHandler events, Prefab shot, float scale)
    {
        var spawn = new GameObject("SpawnPoint");
        spawn.Transform.SetParent(root.Transform, false);
        spawn.Transform.LocalPosition = new Vector3(0f, 1.3f * scale, 0.4f * scale);
        range.BattlerProjectile = shot;
        range.SpawnPoint = spawn.Transform;
        range.EventHandler = events;
    }

    /// <summary>
    /// Has to be the last step of a visual. The renderers are collected once, so a mesh attached to
    /// the root after this call would be missing from the list.
    /// </summary>
    private static void Finish(BattlerUnitVisual visual, GameObject root, Animator animator, float scale)
    {
        var bank = SandboxSounds.Bank;
        visual.Animator = animator;
        visual.Renderers = root.GetComponentsInChildren<Renderer>();
        visual.OutlineHighLight = root.AddComponent<OutlineHighLight>();
        visual.OutlineHighLight.OutlineColor = new Color(1f, 0.9f, 0.3f);
        visual.BloodVfx = CharacterEffects.MeatHit;
        visual.HitSound = bank.Get(SynthSounds.Hit);
        visual.DeathSounds = [bank.Get(SynthSounds.Death)];
        visual.DelayDeathSound = 100;
        // Vertical offset and radius follow the unit's size: at level 8, with scale 1.56, they
        // come to about 1.72 and 0.55.
        visual.OffsetVertical = 1.1f * scale;
        visual.AgentRadius = 0.35f * scale;
    }
}
