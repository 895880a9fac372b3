/*
 * Checks that ResourcesHolder.Initialize rejects bad factory data at start, before anything is
 * created from it.
 */
using Db;
using Engine.Core;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Factories;

public sealed class ResourcesHolderTests
{
    [Fact]
    public void A_repeated_id_or_a_template_without_its_component_is_an_error()
    {
        using var host = new EngineHost();
        var twice = new FactoryData([], [new FactoryInfo("crate", FixtureObject.Template("A")), new FactoryInfo("crate", FixtureObject.Template("B"))], []);
        // The same object template that is valid in the second list is put in the first, whose
        // kind needs a component it lacks. The error names the id.
        var wrong = new FactoryData([new FactoryInfo("crate", FixtureObject.Template("A"))], [], []);

        Assert.Throws<ArgumentException>(() => new ResourcesHolder(twice).Initialize());
        var error = Assert.Throws<InvalidOperationException>(() => new ResourcesHolder(wrong).Initialize());
        Assert.Contains("\"crate\"", error.Message);
    }
}
