/*
 * Puts together the hide-and-seek content when Create is called. Create takes the five shared
 * plans and calls its local function Event once per event, which appends a player entry and a
 * level bundle to the two lists that form the result. Both entries carry the event's name, which
 * links a player to his levels.
 */
using Engine.Core;
using Engine.UI;
using HideNSeek;
using Survival;
using Utils;

namespace Content.Modes;

/// <summary>
/// The mode's data: per event its player, its upgrades, its own five levels in play order (the shared plans, some seen
/// in a mirror) with the exit's finale, and its light.
/// </summary>
public static class HideNSeekData
{
    /// <summary>The upgrades every hide-and-seek character offers.</summary>
    public static readonly SurvivalBoost[] Upgrades =
    [
        new("Speed", Sprite.IconOf(IconShape.ArrowUp), "SpeedUpgrade", 0.1f, 5),
        new("Health", Sprite.IconOf(IconShape.Plus), "HealthUpgrade", 0.2f, 5),
        new("Stealth", Sprite.IconOf(IconShape.Minus), ReactionController.StealthUpgrade, 0.25f, 5),
        new("X-ray", Sprite.IconOf(IconShape.Ring), "ThermalUpgrade", 1f, 3),
        new("Hide", Sprite.IconOf(IconShape.Pause), "HideUpgrade", 1f, 3),
        new("Minimap", Sprite.IconOf(IconShape.Menu), "MinimapUpgrade", 1f, 5),
    ];

    public static HideNSeekLevelData Create()
    {
        // One seeker template serves the twenty levels, five for each of four events, so a change
        // to it reaches them all.
        var seeker = HideNSeekCharacters.Seeker("Seeker");
        var players = new List<HideNSeekPlayerData>();
        var bundles = new List<HideNSeekLevelBundle>();
        var hall = HideNSeekLevels.Hall;
        var offices = HideNSeekLevels.Offices;
        var yard = HideNSeekLevels.Yard;
        var warehouse = HideNSeekLevels.Warehouse;
        var corridors = HideNSeekLevels.Corridors;
        // The order of the plans is the order of play. This event passes no finale and keeps the
        // light at 1; the others dim it.
        Event(Consts.HIDE_N_SEEK_ALTER, HideNSeekCharacters.Player("Player Alter", HideNSeekCharacters.PlayerColor), null, 1f,
            [hall, offices, yard, warehouse, corridors]);
        Event(Consts.HIDE_N_SEEK_ZANDORO_DJ, HideNSeekCharacters.DjPlayer("Player Dj", new Color(0.85f, 0.45f, 0.95f)), HideNSeekLevels.Headphones, 0.8f,
            [offices.Mirrored(), hall.Mirrored(), warehouse, yard.Mirrored(), corridors.Mirrored()]);
        Event(Consts.HIDE_N_SEEK_HALLOWEEN, HideNSeekCharacters.PumpkinPlayer("Player Pumpkin"), HideNSeekLevels.HayBale, 0.55f,
            [yard, corridors.Mirrored(), hall.Mirrored(), offices, warehouse.Mirrored()]);
        Event(Consts.HIDE_N_SEEK_DRAVIK, HideNSeekCharacters.DravikPlayer("Player Dravik", new Color(0.45f, 0.85f, 0.55f)), HideNSeekLevels.Pedestal, 0.7f,
            [warehouse.Mirrored(), yard.Mirrored(), corridors, offices.Mirrored(), hall]);
        return new HideNSeekLevelData(players, bundles);

        // Uses the lists and the seeker from Create, so those must be set before the first call.
        void Event(string name, Prefab player, HideNSeekLevels.Finale? finale, float light, HideNSeekLevelPlan[] plans)
        {
            // The upgrades array is shared between the events, not copied.
            players.Add(new HideNSeekPlayerData(player, Upgrades, name));
            var levels = new Prefab[plans.Length];
            // The finale goes to each of the event's levels, not just the last.
            for (int i = 0; i < plans.Length; i++) levels[i] = HideNSeekLevels.Level(plans[i], seeker, finale);
            bundles.Add(new HideNSeekLevelBundle(levels, name, light));
        }
    }
}
