/*
 * Holds the room plans of the archer events and turns them, with the hero's upgrades, into the
 * objects the mode runs on. Create pairs each name in Consts.ArcherItems with the rooms PlansOf
 * picks, built by Rooms through ArcherRooms.Room; Boosts walks the same names and gives each its
 * upgrades. Foes and saws are placed by ground x and z, with the door at +z. A crate's vector is
 * ground x, ground z and edge length: (-3, 0, 1.4) is a 1.4 m cube at x -3, z 0.
 */
using System.Numerics;
using Archer;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.UI;
using Survival;
using Utils;

namespace Content.Modes;

/// <summary>The archer events' data: each event's rooms, the hero's start values, the upgrade sound and the upgrade tables.</summary>
public static class ArcherData
{
    /// <summary>
    /// Caps the health, speed and two plasma upgrades; the ricochet and piercing ones stop at 3.
    /// </summary>
    public const int MaxLevel = 5;

    /// <summary>The terran archer's rooms, the tutorial first and the police boss's arena last.</summary>
    public static readonly ArcherRoomPlan[] Plans =
    [
        ArcherRooms.Tutorial,
        new("Hall", 10f, 14f, new Vector2(0f, -5f)) { Enemies = [new(-2f, 3f, ArcherFoes.Melee), new(2f, 3f, ArcherFoes.Melee)] },
        new("Crates", 12f, 16f, new Vector2(0f, -6f))
        {
            Crates = [new Vector3(-3f, 0f, 1.4f), new Vector3(3f, 0f, 1.4f)],
            Enemies = [new(-3.5f, 4f, ArcherFoes.Range), new(0f, 5f, ArcherFoes.Melee), new(3.5f, 4f, ArcherFoes.Range)],
        },
        new("Saws", 12f, 16f, new Vector2(0f, -6f))
        {
            Saws = [new Vector2(-2.5f, -1f), new Vector2(2.5f, 2f)],
            Enemies = [new(-4f, 5f, ArcherFoes.Lob), new(4f, 5f, ArcherFoes.Lob), new(0f, 4f, ArcherFoes.Melee, 40f)],
        },
        new("Arena", 14f, 18f, new Vector2(0f, -7f))
        {
            Crates = [new Vector3(-4f, -1f, 1.2f), new Vector3(4f, -1f, 1.2f)],
            Enemies = [new(0f, 5f, ArcherFoes.Boss, 200f)],
        },
    ];

    /// <summary>The skull archer's rooms: bouncing shots from the second room on, and the mafia head's ring arena last.</summary>
    public static readonly ArcherRoomPlan[] SkullPlans =
    [
        ArcherRooms.Tutorial,
        new("Cellar", 10f, 14f, new Vector2(0f, -5f))
        {
            Crates = [new Vector3(0f, 1f, 1.2f)],
            Enemies = [new(-3f, 3f, ArcherFoes.Melee), new(3f, 4f, ArcherFoes.Ricochet)],
        },
        new("Pillars", 12f, 16f, new Vector2(0f, -6f))
        {
            Crates = [new Vector3(-3.5f, -1f, 1.2f), new Vector3(0f, 2f, 1.2f), new Vector3(3.5f, -1f, 1.2f)],
            Enemies = [new(-4f, 5f, ArcherFoes.Ricochet), new(4f, 5f, ArcherFoes.Ricochet), new(0f, 5.5f, ArcherFoes.Lob)],
        },
        new("Blades", 12f, 16f, new Vector2(0f, -6f))
        {
            Saws = [new Vector2(0f, -1f), new Vector2(-3f, 2f), new Vector2(3f, 2f)],
            Enemies = [new(-4f, 5f, ArcherFoes.Range), new(4f, 5f, ArcherFoes.Ricochet), new(0f, 4f, ArcherFoes.Melee, 40f)],
        },
        new("Ring", 14f, 18f, new Vector2(0f, -7f))
        {
            Saws = [new Vector2(-4.5f, 2f), new Vector2(4.5f, 2f)],
            Enemies = [new(0f, 5f, ArcherFoes.Mafia, 240f)],
        },
    ];

    /// <summary>The rooms of <paramref name="eventName"/>.</summary>
    public static ArcherRoomPlan[] PlansOf(string eventName) => eventName == Consts.ARCHER_SKULL ? SkullPlans : Plans;

    /// <summary>The mode's data: each archer event's own rooms.</summary>
    public static ArcherEvent Create()
    {
        var pairs = new ArcherLevelPair[Consts.ArcherItems.Length];
        // PlansOf gives the skull rooms to ARCHER_SKULL alone, so a name newly added to
        // ArcherItems gets the terran rooms without an error.
        for (int i = 0; i < pairs.Length; i++) pairs[i] = new ArcherLevelPair(Consts.ArcherItems[i], new LevelsCollection(Rooms(PlansOf(Consts.ArcherItems[i]))));
        return new ArcherEvent
        {
            Collection = pairs,
            PlayerConfig = new ArcherPlayerConfig { Speed = 1f, MaxHp = 100, Damage = 10 },
            Sounds = new ArcherSounds { BoostSound = SandboxSounds.Bank.Get(SynthSounds.Boost) },
        };
    }

    /// <summary>The room templates of <paramref name="plans"/>; the last one wins the event.</summary>
    public static Prefab[] Rooms(IReadOnlyList<ArcherRoomPlan> plans)
    {
        var rooms = new Prefab[plans.Count];
        // The winning room is chosen by position, not by the plan: with five plans, index 4 gets
        // isLast. This lets both tables share the Tutorial plan, and a plan appended to a table
        // becomes its final room. An empty list gives an empty array.
        for (int i = 0; i < rooms.Length; i++) rooms[i] = ArcherRooms.Room(plans[i], isLast: i == rooms.Length - 1);
        return rooms;
    }

    /// <summary>The hero's upgrades, the same for each archer event.</summary>
    public static BoostData Boosts()
    {
        var pairs = new BoostPair[Consts.ArcherItems.Length];
        // Upgrades runs once per event, so no two events share a SurvivalBoost object.
        for (int i = 0; i < pairs.Length; i++) pairs[i] = new BoostPair(Consts.ArcherItems[i], Upgrades());
        return new BoostData(pairs);
    }

    /// <summary>
    /// The third argument is the key of the boost. Health, speed and frozen plasma take it from the
    /// class that owns it, and FrozeProjectile.BoostName is also the key ArcherArmory gives the
    /// frost bow, so the two must stay equal. The other four keys are literals, and renaming one
    /// here breaks its link with whatever looks it up by that text.
    /// </summary>
    public static SurvivalBoost[] Upgrades() =>
    [
        new SurvivalBoost("Health", Sprite.IconOf(IconShape.Plus), ArcherPlayer.HealthBoost, 0.2f, MaxLevel),
        new SurvivalBoost("Speed", Sprite.IconOf(IconShape.ArrowUp), MoveComponent.SpeedBoost, 0.1f, MaxLevel),
        new SurvivalBoost("Extra plasma", Sprite.IconOf(IconShape.Cross), "ExtraPlasma", 0.1f, MaxLevel),
        new SurvivalBoost("Frozen plasma", Sprite.IconOf(IconShape.Ring), FrozeProjectile.BoostName, 0.1f, MaxLevel),
        new SurvivalBoost("Wall ricochet", Sprite.IconOf(IconShape.Check), "WallRicochet", 0f, 3),
        new SurvivalBoost("Enemy ricochet", Sprite.IconOf(IconShape.Check), "EnemyRicochet", 0f, 3),
        new SurvivalBoost("Piercing", Sprite.IconOf(IconShape.ArrowUp), "EnemyPiercing", 0f, 3),
    ];
}
