/*
 * Loads four characters through a registered scene builder and follows their puppets over two
 * timed runs at 0.02 s a frame. The first run ends before a crate arrives and covers walking and
 * the dead body; the second covers the knock-down and recovery, recorded through a state event.
 */
using App.Showcase;
using Content.Characters;
using Engine.Core;
using Engine.Puppets;
using Xunit;

namespace Smoke.Tests.Showcase;

/// <summary>Runs the puppet showcase headless: walking, a crate knock-down with its get-up, and the limp dead.</summary>
public sealed class PuppetShowcaseTests
{
    [Fact]
    public void Showcase_WalksKnocksDownGetsUpAndKeepsTheDeadDown()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        using var log = new LogCapture();
        IReadOnlyList<CharacterModel> characters = Array.Empty<CharacterModel>();
        // The builder's result is captured here, so the list stays empty until the scene has
        // loaded.
        SceneManager.Register("Launch", scene => characters = PuppetShowcase.Build(scene));
        SceneManager.LoadScene("Launch");
        host.Step();
        Assert.Equal(4, characters.Count);
        var walker = characters[0].Puppet;
        var target = characters[2].Puppet;
        var dead = characters[3].Puppet;
        float startX = walker.Muscles[0].Transform.Position.X;
        var states = new List<PuppetState>();
        // Subscribed before time advances, so the list starts with the first change after setup.
        target.PuppetBehaviour!.StateChanged += (_, s) => states.Add(s);

        host.RunFor(2.5f);
        Assert.True(MathF.Abs(walker.Muscles[0].Transform.Position.X - startX) > 1f, "the walker's body follows its walking model");
        Assert.True(dead.IsDead && dead.Muscles[0].Transform.Position.Y < 0.4f);

        // The first crate comes at 3 s; falling, resting and getting up take well under 9 s more.
        host.RunFor(10f);
        // Only the first three changes are compared, in order; later ones within the 10 s are
        // ignored.
        Assert.Equal(new[] { PuppetState.Unpinned, PuppetState.GetUp, PuppetState.Puppet }, states.Take(3));
        Assert.True(dead.Muscles[0].Transform.Position.Y < 0.4f);
        Assert.Equal(PuppetState.Puppet, characters[1].Puppet.PuppetBehaviour!.State);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }
}
