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
    public const int MaxLevel = 8;
    public const float Growth = 1.7f;
    public const float MeleeRange = 0.35f;
    public const float WalkSpeed = 2.5f;

    public static readonly Color ShotColor = new(1f, 0.85f, 0.3f);

    /// <summary>What a kind looks like at each level.</summary>
    private sealed record Look(CharacterDescription Body, BattlerStats Stats, float ScalePerLevel = 0.08f);

    private static readonly Look PlayerMelee = new(CharacterKinds.Agent with { Name = "Battler Agent" }, new BattlerStats(10f, 1f, 100));
    private static readonly Look PlayerRange = new(CharacterKinds.CameraHead with { Name = "Battler Camera Head" }, new BattlerStats(7f, 0.8f, 70));
    private static readonly Look EnemyMelee = new(new CharacterDescription
    {
        Name = "Battler Zandoro", Head = HeadShape.Toilet, HeadColor = new Color(0.92f, 0.92f, 0.95f),
        SkinColor = new Color(0.9f, 0.78f, 0.66f), ShirtColor = new Color(0.45f, 0.5f, 0.55f), PantsColor = new Color(0.25f, 0.27f, 0.3f),
    }, new BattlerStats(9f, 1f, 90));
    private static readonly Look EnemyRange = new(EnemyMelee.Body with { Name = "Battler Zandoro Shooter", ShirtColor = new Color(0.55f, 0.25f, 0.25f) },
        new BattlerStats(6f, 0.8f, 60));

    public static Prefab Cell { get; } = new("BattlerCell", root =>
    {
        var cell = root.AddComponent<BattlerGridCell>();
        cell.Renderer = Tile(root, new Color(0.3f, 0.42f, 0.35f));
        cell.SelectColor = new Color(0.95f, 0.85f, 0.3f);
    });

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

    /// <summary>A thin tile of its own colour lying on the ground under the marker (markers stand 0.2 m above the ground's top).</summary>
    private static MeshRenderer Tile(GameObject marker, Color color)
    {
        var tile = new GameObject("Tile");
        tile.Transform.SetParent(marker.Transform, false);
        tile.Transform.LocalPosition = new Vector3(0f, BattlerGridService.UnitHeight - BattlerGridService.CellHeight + 0.02f, 0f);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(1.1f, 0.04f, 1.1f));
        renderer.Material = new Material("Battler Cell") { Color = color };
        return renderer;
    }

    /// <summary>Every kind of both sides at every level.</summary>
    public static BattlerUnitAssets Create()
    {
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
        float k = MathF.Pow(Growth, level - 1);
        var stats = new BattlerStats(look.Stats.Damage * k, look.Stats.AttackSpeed, (int)MathF.Round(look.Stats.MaxHealth * k));
        float scale = 1f + look.ScalePerLevel * (level - 1);
        return new BattlerUnitData
        {
            Level = level, BattlerUnitFaction = faction, BattlerUnitType = type, BattlerStats = stats,
            UnitVisual = Visual($"{look.Body.Name} {level}", look.Body, scale, type == BattlerUnitType.Range),
        };
    }

    private static Prefab UnitTemplate(string name, bool ranged) => new(name, root =>
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = WalkSpeed;
        agent.Acceleration = 12f;
        agent.StoppingDistance = 0.2f;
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
            melee.MeleeRange = MeleeRange;
            unit = melee;
        }
        unit.ModelTransform = model.Transform;
        unit.Agent = agent;
    });

    /// <summary>A dressed, animated humanoid of <paramref name="body"/>'s look at <paramref name="scale"/>.</summary>
    private static Prefab Visual(string name, CharacterDescription body, float scale, bool ranged) => new(name, root =>
    {
        var proportions = body.Proportions with { Scale = body.Proportions.Scale * scale };
        var skeleton = HumanoidBuilder.Build(root.Transform, proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, BattlerAnimator.For(proportions, ranged));
        foreach (var segment in skeleton.Segments)
            CharacterMeshes.Attach(new CharacterBoneVisual(segment, body.ColorOf(segment.Bone), segment.Bone == HumanBone.Head ? body.Head : null));
        var events = animator.GameObject.AddComponent<AnimatorEventHandler>();
        var bank = SandboxSounds.Bank;
        BattlerUnitVisual visual;
        if (ranged)
        {
            var spawn = new GameObject("SpawnPoint");
            spawn.Transform.SetParent(root.Transform, false);
            spawn.Transform.LocalPosition = new Vector3(0f, 1.3f * scale, 0.4f * scale);
            var range = root.AddComponent<BattlerMuzzleUnitVisual>();
            range.BattlerProjectile = Shot;
            range.SpawnPoint = spawn.Transform;
            range.EventHandler = events;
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
        visual.Animator = animator;
        visual.Renderers = root.GetComponentsInChildren<Renderer>();
        visual.OutlineHighLight = root.AddComponent<OutlineHighLight>();
        visual.OutlineHighLight.OutlineColor = new Color(1f, 0.9f, 0.3f);
        visual.BloodVfx = CharacterEffects.MeatHit;
        visual.HitSound = bank.Get(SynthSounds.Hit);
        visual.DeathSounds = [bank.Get(SynthSounds.Death)];
        visual.DelayDeathSound = 100;
        visual.OffsetVertical = 1.1f * scale;
        visual.AgentRadius = 0.35f * scale;
    });
}
