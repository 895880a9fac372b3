/*
 * Checks how InputViewBundle picks a control layout, first with the event name passed in and then
 * with the name read from PlayerPrefs. Views are compared by reference, so two bundles of the same
 * name can still be told apart.
 */
using Engine.Core;
using Engine.Storage;
using Fighting;
using Game.Tests.Utils;
using Utils;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>Which prepared control layout a mode scene shows for the running event.</summary>
public sealed class InputViewBundleTests
{
    /// <summary>
    /// "Arena" is listed at 1 and 2 and must give 1; an unknown or null name falls back to index 0.
    /// </summary>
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
        // With no bundle to fall back on, the result is null and not an exception.
        Assert.Null(InputViewBundle.Choose(Array.Empty<InputViewBundle>(), eventName));
    }

    private static InputView View(string name) => new GameObject(name).AddComponent<InputView>();

    [Fact]
    public void ChooseForRunningEvent_ReadsTheStoredEventName()
    {
        using var run = new TempDataHost();
        var dojo = View("Dojo");
        var arena = View("Arena");
        var bundles = new[] { new InputViewBundle { View = dojo, Name = "Dojo" }, new InputViewBundle { View = arena, Name = "Arena" } };

        // No event name has been stored by the test yet, so the first bundle is used; storing
        // "Arena" changes the next call's answer, which shows the name is read on each call.
        Assert.Same(dojo, InputViewBundle.ChooseForRunningEvent(bundles));
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, "Arena");
        Assert.Same(arena, InputViewBundle.ChooseForRunningEvent(bundles));
    }
}
