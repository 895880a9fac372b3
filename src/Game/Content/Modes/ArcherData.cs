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
    public const int MaxLevel = 5;

    /// <summary>The rooms of every event, the tutorial first and the arena last.</summary>
    public static readonly ArcherRoomPlan[] Plans =
    [
        ArcherRooms.Tutorial,
        new("Hall", 10f, 14f, new Vector2(0f, -5f)) { Enemies = [new(-2f, 3f), new(2f, 3f)] },
        new("Crates", 12f, 16f, new Vector2(0f, -6f))
        {
            Crates = [new Vector3(-3f, 0f, 1.4f), new Vector3(3f, 0f, 1.4f)],
            Enemies = [new(-3.5f, 4f), new(0f, 5f), new(3.5f, 4f)],
        },
        new("Arena", 14f, 18f, new Vector2(0f, -7f))
        {
            Crates = [new Vector3(-4f, -1f, 1.2f), new Vector3(4f, -1f, 1.2f), new Vector3(0f, 2f, 1.6f)],
            Enemies = [new(-4f, 5f, Health: 40f), new(4f, 5f, Health: 40f), new(-2f, 6.5f), new(2f, 6.5f)],
        },
    ];

    /// <summary>The mode's data: the same rooms for each archer event.</summary>
    public static ArcherEvent Create()
    {
        var rooms = Rooms(Plans);
        var pairs = new ArcherLevelPair[Consts.ArcherItems.Length];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = new ArcherLevelPair(Consts.ArcherItems[i], new LevelsCollection(rooms));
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
        for (int i = 0; i < rooms.Length; i++) rooms[i] = ArcherRooms.Room(plans[i], isLast: i == rooms.Length - 1);
        return rooms;
    }

    /// <summary>The hero's upgrades, the same for each archer event.</summary>
    public static BoostData Boosts()
    {
        var pairs = new BoostPair[Consts.ArcherItems.Length];
        for (int i = 0; i < pairs.Length; i++) pairs[i] = new BoostPair(Consts.ArcherItems[i], Upgrades());
        return new BoostData(pairs);
    }

    public static SurvivalBoost[] Upgrades() =>
    [
        new SurvivalBoost("Health", Sprite.IconOf(IconShape.Plus), ArcherPlayer.HealthBoost, 0.2f, MaxLevel),
        new SurvivalBoost("Speed", Sprite.IconOf(IconShape.ArrowUp), MoveComponent.SpeedBoost, 0.1f, MaxLevel),
    ];
}
