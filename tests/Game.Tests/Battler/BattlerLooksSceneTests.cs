using Battler;
using Content.Modes;
using Engine.Core;
using Xunit;

namespace Game.Tests.Battler;

/// <summary>The units' heavy looks in the shipped levels: the catapult that throws boulders and the saw bot's blades.</summary>
public sealed class BattlerLooksSceneTests
{
    /// <summary>A strong player brawler of level 8 in front, so the shipped level fights on.</summary>
    private const string Army = "[{\"Level\":8,\"UnitType\":0,\"Faction\":0,\"Position\":{\"X\":4,\"Y\":1}}]";

    [Fact]
    public void The_ninth_level_brings_a_catapult_that_throws_a_boulder_bursting_where_it_lands_and_saw_bots_whose_blades_spin()
    {
        using var run = new BattlerRun(BattlerRun.Stored(Army), stages: 8);
        var enemies = BattlerRun.Repository.BattlerEnemyUnits;
        var catapult = Assert.Single(enemies.Select(e => e.Visual).OfType<BattlerCatapultUnitVisual>());
        var saws = enemies.Select(e => e.Visual).OfType<BattlerUnitExtraVisual>().ToList();
        Assert.NotEmpty(saws);
        var blade = saws[0].RotateObjects[0];
        var turn = blade.LocalRotation;
        Assert.True(catapult.Rock!.ActiveSelf);

        run.Pointer.ClickElement(BattlerUiTemplates.StartName);
        run.Shell.StepUntil(() => !catapult.Rock.ActiveSelf, 60 * 10);
        Assert.NotEqual(turn, blade.LocalRotation);
        var unit = (RangeBattlerUnit)enemies.First(e => e.Visual == catapult);
        run.Shell.StepUntil(() => unit.Projectiles.OfType<BattlerVFXProjectile>().Any(), 60 * 3);
        run.Shell.StepUntil(() => catapult.Rock.ActiveSelf, 60 * 3);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
