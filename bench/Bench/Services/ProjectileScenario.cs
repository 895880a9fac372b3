using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;

namespace Bench.Services;

/// <summary>
/// The projectile service with 1,000 live projectiles every physics step, flying straight and slowly under gravity
/// through a field of 150 boxes; each one that hits is replaced by a new shot, so the count stays at 1,000.
/// </summary>
public static class ProjectileScenario
{
    public const int LiveProjectiles = 1000;

    private sealed class BenchView : SandboxProjectileView
    {
        private ISandboxProjectileFactory? _factory;

        public static int Hits;

        public override void Init(ISandboxProjectileFactory factory) => _factory = factory;

        public override void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source) => Hits++;

        public override void Release() => _factory!.Release(this);
    }

    /// <summary>A plain pool of views, without a scope: the service is the thing measured.</summary>
    private sealed class BenchFactory : ISandboxProjectileFactory
    {
        private readonly Stack<SandboxProjectileView> _free = new();

        public int Active { get; private set; }

        public T CreateProjectile<T>(T view, Vector3 position, Quaternion rotation) where T : SandboxProjectileView
        {
            if (!_free.TryPop(out var taken))
            {
                taken = (T)EngineObject.Instantiate(view.GameObject).GetComponent<T>()!;
                taken.Init(this);
            }

            taken.IsReleased = false;
            taken.Link = null;
            taken.GameObject.SetActive(true);
            taken.Transform.SetPositionAndRotation(position, rotation);
            Active++;
            return (T)taken;
        }

        public void Release(SandboxProjectileView projectile)
        {
            if (projectile.IsReleased) return;
            projectile.IsReleased = true;
            projectile.GameObject.SetActive(false);
            _free.Push(projectile);
            Active--;
        }
    }

    public static FrameStats Run(int frames)
    {
        using var host = new EngineHost();
        for (int i = 0; i < 150; i++)
        {
            var box = new GameObject("Prop " + i);
            box.Transform.Position = new Vector3(GameRandom.Range(5f, 95f), GameRandom.Range(0f, 40f), 0f);
            box.AddComponent<BoxCollider>().Size = new Vector3(GameRandom.Range(0.5f, 2f), GameRandom.Range(0.5f, 2f), 1f);
        }

        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = new GameObject("Bolt").AddComponent<BenchView>();
        template.Transform.SetParent(holder.Transform, false);
        template.ProjectileId = "bolt";
        var factory = new BenchFactory();
        var service = new ProjectileService(factory);
        void Shoot()
        {
            var from = new Vector3(0f, GameRandom.Range(0f, 40f), 0f);
            var direction = Vector3.Normalize(new Vector3(1f, GameRandom.Range(-0.3f, 0.3f), 0f));
            service.CreateProjectile(new ProjectileCreationData(from, direction, template, GameRandom.Range(5f, 30f), null));
        }

        host.Step(10);
        long stepBytes = 0;
        int steps = 0;
        void Step()
        {
            while (service.Links.Count < LiveProjectiles) Shoot();
            host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            service.FixedTick();
            stepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            steps++;
        }

        var stats = FrameStats.Measure(Step, frames);
        service.Dispose();
        _bytesPerStep = steps == 0 ? 0 : stepBytes / steps;
        return stats;
    }

    private static long _bytesPerStep;

    public static string Format(FrameStats stats)
        => stats.Format($"projectiles, {LiveProjectiles} live each step through 150 boxes ({BenchView.Hits} hits, {_bytesPerStep} B allocated a step)");
}
