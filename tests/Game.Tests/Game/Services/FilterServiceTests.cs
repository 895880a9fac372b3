/*
 * Pins down how the filter service turns a team mask into one of its prepared team sets. Every
 * test opens an engine host before it asks the helper for an initialized service, so the service
 * is disposed first and the host last. Accepted masks, refused masks and the identity of the
 * returned filters are checked separately.
 */
using Engine.Core;
using Engine.Messaging;
using Game.Services;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class FilterServiceTests
{
    private static FilterService Service()
    {
        var broker = new MessageBroker<EntityRepositoryEvent>();
        var service = new FilterService(broker);
        service.Initialize();
        return service;
    }

    /// <summary>
    /// Only bits 2 and 4 decide the result: 2 and 11 hold just the first and give 11, 4 and 5 hold
    /// just the second and give 13, while 6 and 63 hold both and give 7.
    /// </summary>
    [Theory]
    [InlineData(6, 7)]
    [InlineData(2, 11)]
    [InlineData(11, 11)]
    [InlineData(4, 13)]
    [InlineData(5, 13)]
    [InlineData(63, 7)]
    public void GetTeamFilter_chooses_the_set_by_the_Monsters_and_Zandoro_bits(int targetTeams, int expectedMask)
    {
        using var host = new EngineHost();
        using var service = Service();

        var filter = Assert.IsType<TeamFilter>(service.GetTeamFilter((TeamTypes)targetTeams));

        Assert.Equal((TeamTypes)expectedMask, filter.TeamTypes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(32)]
    public void GetTeamFilter_without_the_Monsters_or_Zandoro_bit_is_out_of_range(int targetTeams)
    {
        using var host = new EngineHost();
        using var service = Service();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => service.GetTeamFilter((TeamTypes)targetTeams));

        Assert.Equal((TeamTypes)targetTeams, error.ActualValue);
    }

    [Fact]
    public void The_offered_filters_are_the_shared_team_sets()
    {
        using var host = new EngineHost();
        using var service = Service();

        Assert.Same(service.ZandoroFilter, service.GetTeamFilter(TeamTypes.Zandoro));
        Assert.Same(service.CharacterFilter, service.GetTeamFilter(TeamTypes.Monsters));
        Assert.Equal((TeamTypes)13, ((TeamFilter)service.ZandoroFilter).TeamTypes);
        Assert.Equal((TeamTypes)11, ((TeamFilter)service.CharacterFilter).TeamTypes);
    }
}
