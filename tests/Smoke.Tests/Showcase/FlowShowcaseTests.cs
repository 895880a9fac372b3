/*
 * Steps a registered scene at 0.1 s a frame, then checks the box by name and the swing messages
 * through a subscriber resolved from the active scene scope, which is read only after the first
 * step.
 */
using App.Showcase;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Xunit;

namespace Smoke.Tests.Showcase;

/// <summary>Runs the flow showcase headless: scopes, entry point, tween, tree and broker together.</summary>
public sealed class FlowShowcaseTests
{
    [Fact]
    public void Showcase_SwingsTheBox_AndReportsSwingsThroughTheBroker()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.1f });
        using var log = new LogCapture();
        ProjectScope.Build();
        SceneManager.Register("EngineShowcase", FlowShowcase.Build);
        SceneManager.LoadScene("EngineShowcase");
        host.Step();
        var swings = new List<int>();
        using var subscription = SceneScopes.Active!.Resolve<ISubscriber<FlowShowcase.SwingMessage>>().Subscribe(m => swings.Add(m.Count));

        host.Step(5);
        var box = GameObject.Find(FlowShowcase.BoxName)!.Transform;
        Assert.InRange(box.Position.X, -1.9f, 1.9f);
        host.Step(20);

        // The match is exact: in the 25 frames since subscribing, about 2.5 s, counts 1 and 2 must
        // each arrive once, in order.
        Assert.Equal(new[] { 1, 2 }, swings);
        Assert.NotNull(SceneScopes.Active);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
