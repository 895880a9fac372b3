/*
 * Checks that the static container lookup returns null without a scope and otherwise finds the
 * scope among the scene's root objects.
 */
using Engine.Composition;
using Engine.Core;
using Utils.UiWait;
using Xunit;

namespace Game.Tests.Utils.UiWait;

public sealed class DiUtilsSceneTests
{
    public sealed class Greeting
    {
        public string Text => "hello";
    }

    private sealed class LevelScope : ScopeBehaviour
    {
        protected override void Configure(ScopeBuilder builder) => builder.RegisterInstance(new Greeting()).AsSelf();
    }

    [Fact]
    public void The_container_is_that_of_the_first_root_carrying_a_scope()
    {
        using var host = new EngineHost();
        // Stays in the scene as an earlier root without a scope, so the later lookup has to pass
        // over it.
        new GameObject("Plain");
        Assert.Null(DiUtils.Container);

        new GameObject("Level").AddComponent<LevelScope>();
        // The container is read only after a frame has given the new scope the chance to build.
        host.Step();

        Assert.Equal("hello", DiUtils.Container!.Resolve<Greeting>().Text);
    }
}
