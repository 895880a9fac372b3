/*
 * Tests the target filters on their own, without a world: a stub target carries a faction and an
 * entity type, and the filters decide by these. Team filters match when mask and faction share a
 * bit, entity filters compare the type, and the generic filter takes a target of no faction.
 */
using Game.Services;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class TeamFilterTests
{
    /// <summary>
    /// The members that throw guard the filters' inputs: a filter that began to read health or a
    /// transform would fail here.
    /// </summary>
    private sealed class Target(TeamTypes faction, EntityType type = EntityType.LifeEntity) : ITarget
    {
        public uint Uid => 0;
        public Engine.Core.Transform MainTransform => throw new NotSupportedException();
        public EntityType EntityType { get; } = type;
        public IHealth Health => throw new NotSupportedException();
        public bool IsActiveTarget => true;
        public TeamTypes Faction { get; } = faction;
        public Engine.Core.Transform LookAtPoint => throw new NotSupportedException();
        public IDamagable Damagable => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(TeamTypes.Zandoro, true)]
    [InlineData(TeamTypes.Flying, true)]
    [InlineData(TeamTypes.Monsters, false)]
    public void A_flying_toilet_is_found_by_the_Zandoro_bit_and_by_the_Flying_bit(TeamTypes mask, bool found)
    {
        var filter = new TeamFilter(mask);
        var flyingToilet = new Target(TeamTypes.Zandoro | TeamTypes.Flying);

        // 36 is 32 + 4, so the flying toilet carries two bits. One shared bit is enough: a mask
        // need not cover the whole faction.
        Assert.Equal(36, (int)flyingToilet.Faction);
        Assert.Equal(found, filter.TryAdd(flyingToilet));
        Assert.Equal(found ? 1 : 0, filter.Count);
    }

    [Theory]
    [InlineData(TeamTypes.Defaults, true)]
    [InlineData(TeamTypes.Monsters, true)]
    [InlineData(TeamTypes.ChainsawMan, true)]
    [InlineData(TeamTypes.Zandoro, false)]
    [InlineData(TeamTypes.Titan, false)]
    [InlineData(TeamTypes.Flying, false)]
    public void A_target_mask_of_11_accepts_its_three_factions_only(TeamTypes faction, bool hostile)
    {
        // 11 is 8 + 2 + 1; neither 4 nor 32 is part of it, so Zandoro and Flying fall outside.
        var targets = (TeamTypes)11;
        Assert.Equal(hostile, new TeamFilter(targets).Valid(new Target(faction)));
    }

    [Fact]
    public void Sets_hold_no_duplicates_and_remove_only_members()
    {
        var filter = new TeamFilter(TeamTypes.All);
        var a = new Target(TeamTypes.Defaults);

        Assert.True(filter.TryAdd(a));
        Assert.False(filter.TryAdd(a));
        // A second target with the same faction is still another object, so it is not a member and
        // nothing is removed.
        Assert.False(filter.TryRemove(new Target(TeamTypes.Defaults)));
        Assert.True(filter.TryRemove(a));
        Assert.Empty(filter.GetTargets());
    }

    [Fact]
    public void Entity_and_kind_filters_test_the_type()
    {
        Assert.True(new EntityFilter(EntityType.Weapon).Valid(new Target(TeamTypes.None, EntityType.Weapon)));
        Assert.False(new EntityFilter(EntityType.Weapon).Valid(new Target(TeamTypes.None, EntityType.NonLifeObject)));
        ITargetFilter<ITarget> generic = new GenericFilter<ITarget>();
        generic.TryAdd(new Target(TeamTypes.None));
        Assert.Single(generic.GetTargets());
    }
}
