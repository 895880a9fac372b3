using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Factories;

public sealed class SandboxProjectileFactorySceneTests
{
    private sealed class Bolt : SandboxProjectileView
    {
        public ISandboxProjectileFactory? Factory { get; private set; }
        public IVFXFactory? Vfx { get; private set; }
        public int Inits { get; private set; }
        public int Gets { get; private set; }

        public void Construct(IVFXFactory vfx) => Vfx = vfx;

        public override void Init(ISandboxProjectileFactory factory)
        {
            Inits++;
            Factory = factory;
        }

        public override void OnGet() => Gets++;

        public override void OnHitTarget(Engine.Physics.RaycastHit[] hits, int hitCount, global::Game.Services.ITarget? source) { }

        public override void Release() => Factory!.Release(this);
    }

    private static Bolt Template(string id)
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var go = new GameObject(id);
        go.Transform.SetParent(holder.Transform, false);
        var bolt = go.AddComponent<Bolt>();
        bolt.ProjectileId = id;
        return bolt;
    }

    [Fact]
    public void Views_are_pooled_per_id_bound_once_and_reused_after_release()
    {
        using var world = new SandboxWorld();
        var factory = world.Resolve<SandboxProjectileFactory>();
        var boltTemplate = Template("bolt");
        var at = new Vector3(1, 2, 0);

        // Step 1: a new view is injected, bound to the factory and placed, active.
        var first = factory.CreateProjectile(boltTemplate, at, Quaternion.Identity);
        Assert.Same(world.Resolve<IVFXFactory>(), first.Vfx);
        Assert.Same(factory, first.Factory);
        Assert.Equal((1, 1), (first.Inits, first.Gets));
        Assert.True(first.GameObject.ActiveInHierarchy);
        Assert.Equal(at, first.Transform.Position);
        Assert.False(first.IsReleased);

        // Step 2: released, it waits inactive under the holder and comes back for the next shot of its id.
        first.Release();
        Assert.True(first.IsReleased);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal("Projectiles", first.Transform.Parent!.GameObject.Name);
        first.Release();
        var again = factory.CreateProjectile(boltTemplate, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        Assert.Equal((1, 2), (again.Inits, again.Gets));

        // Step 3: another id has a pool of its own.
        var arrow = factory.CreateProjectile(Template("arrow"), Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, arrow);
        Assert.Equal(2, factory.ActiveCount);

        // Step 4: when the scope ends the views out are marked released and later releases are ignored.
        world.LeaveSandbox();
        Assert.True(arrow.IsReleased);
        arrow.Release();
    }
}
