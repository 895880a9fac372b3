using Engine.Core;
using Fighting;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>Which prepared control layout a mode scene shows for the running event.</summary>
public sealed class InputViewBundleTests
{
    [Theory]
    [InlineData("Arena", 1)]
    [InlineData("Dojo", 0)]
    [InlineData("Unknown", 0)]
    [InlineData(null, 0)]
    public void Choose_TakesTheFirstBundleOfTheEvent_ElseTheFirstBundle(string? eventName, int expected)
    {
        using var host = new EngineHost();
        var views = new[] { View("Dojo"), View("Arena"), View("Arena") };
        var bundles = new[]
        {
            new InputViewBundle { View = views[0], Name = "Dojo" },
            new InputViewBundle { View = views[1], Name = "Arena" },
            new InputViewBundle { View = views[2], Name = "Arena" },
        };

        Assert.Same(views[expected], InputViewBundle.Choose(bundles, eventName));
        Assert.Null(InputViewBundle.Choose(Array.Empty<InputViewBundle>(), eventName));
    }

    private static InputView View(string name) => new GameObject(name).AddComponent<InputView>();
}
