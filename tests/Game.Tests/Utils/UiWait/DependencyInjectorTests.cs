/*
 * Exercises the static dependency injector: resolving by type, filling marked fields, replacing an
 * instance and clearing the cache. The nested classes are the smallest graphs that show each rule.
 * Since the cache is static and outlives a test, Dispose, which xUnit calls after each test,
 * clears it so that instances do not leak into the next one.
 */
using Utils.UiWait;
using Xunit;

namespace Game.Tests.Utils.UiWait;

public sealed class DependencyInjectorTests : IDisposable
{
    public sealed class Chicken
    {
        /// <summary>
        /// Resolving inside the constructor closes the loop: Chicken needs Egg, whose constructor
        /// needs Chicken again.
        /// </summary>
        public Chicken() => DependencyInjector.Resolve<Egg>();
    }

    public sealed class Egg
    {
        public Egg() => DependencyInjector.Resolve<Chicken>();
    }

    public sealed class Clock : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    public class ScriptBase
    {
        /// <summary>
        /// Protected here and private in the derived class, so injection must walk the base types
        /// and reach non-public fields.
        /// </summary>
        [Inject] protected Clock? BaseClock;

        public Clock? Base => BaseClock;
    }

    public sealed class Script : ScriptBase
    {
#pragma warning disable CS0649 // set by the injector
        [Inject] private Clock? _clock;
#pragma warning restore CS0649
        public Clock? NotMarked;

        public Clock? Own => _clock;
    }

    public void Dispose() => DependencyInjector.ClearCache();

    [Fact]
    public void A_cyclic_resolve_names_the_type_instead_of_recursing_and_leaves_no_trace()
    {
        // The path is Chicken, Egg, Chicken; the error names the type met twice and arrives
        // without a wrapper from the constructor calls.
        var e = Assert.Throws<InvalidOperationException>(() => DependencyInjector.Resolve<Chicken>());
        Assert.Equal("Cyclic dependency detected in " + typeof(Chicken).FullName, e.Message);

        // Asking again meets the same cycle, not a leftover mark.
        e = Assert.Throws<InvalidOperationException>(() => DependencyInjector.Resolve<Egg>());
        Assert.Equal("Cyclic dependency detected in " + typeof(Egg).FullName, e.Message);
    }

    [Fact]
    public void Marked_fields_of_the_type_and_its_bases_share_one_instance_until_replaced()
    {
        var script = new Script();
        DependencyInjector.Inject(script);

        Assert.NotNull(script.Own);
        Assert.Same(script.Own, script.Base);
        Assert.Null(script.NotMarked);
        Assert.Same(script.Own, DependencyInjector.Resolve<Clock>());

        var holder = DependencyInjector.Resolve<ScriptHolder>();
        DependencyInjector.Inject(holder);
        var old = holder.Clock!;
        var replacement = new Clock();
        // The holder was injected earlier, so its field has to be rewritten in place, and later
        // resolves must return the replacement too.
        DependencyInjector.ReplaceComponent(replacement);
        Assert.Same(replacement, holder.Clock);
        Assert.Same(replacement, DependencyInjector.Resolve<Clock>());

        DependencyInjector.ClearCache();
        Assert.True(replacement.Disposed);
        // Clearing disposes the instance that is cached at that moment. The one replaced before is
        // left undisposed, so its owner remains responsible for it.
        Assert.False(old.Disposed);
        Assert.NotSame(replacement, DependencyInjector.Resolve<Clock>());
    }

    public sealed class ScriptHolder
    {
        [Inject] public Clock? Clock;
    }
}
