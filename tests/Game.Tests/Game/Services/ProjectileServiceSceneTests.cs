/*
 * Flies projectiles through a real scene and checks their path, their contacts and their return to
 * the pool. A test builds a world, makes a template view, lets the service create a projectile
 * from it and steps the host; the service moves its list of links and calls the view when its
 * sweep meets a collider. The view then goes back to its factory, which may hand the same object
 * to a later shot. Speeds are chosen against the fixed step, so 50 m/s covers exactly one metre
 * per step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class ProjectileServiceSceneTests
{
    /// <summary>
    /// The seconds in one host step. The expected positions depend on it: 10 steps at 10 m/s make 2
    /// metres.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A view that records its contacts and goes back to its factory on release.</summary>
    private sealed class RecordingView : SandboxProjectileView
    {
        /// <summary>
        /// Set by Init and used by Release, so a view must be initialised before it can go back to
        /// its pool.
        /// </summary>
        private ISandboxProjectileFactory? _factory;

        public List<(string[] Colliders, ITarget? Source, int Frame)> Contacts { get; } = new();

        public int Releases { get; private set; }

        public override void Init(ISandboxProjectileFactory factory) => _factory = factory;

        public override void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source)
        {
            // Only the first hitCount entries are read, as the array may be longer than the number
            // of hits. The names are copied out in the order received, which lets a test check the
            // sorting.
            var names = new string[hitCount];
            for (int i = 0; i < hitCount; i++) names[i] = hits[i].Collider!.Name;
            Contacts.Add((names, source, Time.FrameCount));
        }

        public override void Release()
        {
            // The count lives on the pooled object and is not reset, so it runs on when the view
            // is used for another shot.
            Releases++;
            _factory!.Release(this);
        }
    }

    /// <summary>
    /// Fails on contact but releases normally, so a test can see whether the service still returns
    /// it to the pool after the exception.
    /// </summary>
    private sealed class FaultyView : SandboxProjectileView
    {
        private ISandboxProjectileFactory? _factory;

        public override void Init(ISandboxProjectileFactory factory) => _factory = factory;

        public override void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source) => throw new InvalidOperationException("broken view");

        public override void Release() => _factory!.Release(this);
    }

    /// <summary>
    /// No template has this type; it exists so that asking for it makes the cast in the typed
    /// creation call fail.
    /// </summary>
    private sealed class OtherView : SandboxProjectileView
    {
        public override void Init(ISandboxProjectileFactory factory) { }

        public override void OnHitTarget(RaycastHit[] hits, int hitCount, ITarget? source) { }

        public override void Release() { }
    }

    private sealed class ProjectileWorld : IDisposable
    {
        public ProjectileWorld() => World = new SandboxWorld();

        public SandboxWorld World { get; }

        public EngineHost Host => World.Host;

        public ProjectileService Service => World.Resolve<ProjectileService>();

        public SandboxProjectileFactory Factory => World.Resolve<SandboxProjectileFactory>();

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// The template hangs under an inactive holder before its view is added, which keeps the
    /// template itself from taking part in the scene. The default mask of ~0 has every bit set, so
    /// the projectile meets all layers.
    /// </summary>
    private static T Template<T>(string id, float weight = 1f, int layerMask = ~0) where T : SandboxProjectileView, new()
    {
        var holder = new GameObject("Templates " + id);
        holder.SetActive(false);
        var go = new GameObject(id);
        go.Transform.SetParent(holder.Transform, false);
        var view = go.AddComponent<T>();
        view.ProjectileId = id;
        view.BulletWeight = weight;
        view.LayerMask = layerMask;
        return view;
    }

    /// <summary>A still wall across the x axis: a box of <paramref name="thickness"/> along x centred at <paramref name="x"/>.</summary>
    private static BoxCollider Wall(string name, float x, float thickness = 0.05f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        // The box reaches from -2 to 2 in y and z, so shots started at y = 10 pass well above it.
        box.Size = new Vector3(thickness, 4f, 4f);
        return box;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_bends_the_flight_by_the_views_weight(float weight)
    {
        using var w = new ProjectileWorld();
        var view = w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX, Template<RecordingView>("bolt", weight), 10f, null));

        w.Host.Step(10);

        // Each step adds gravity × dt² × weight / 2 to the velocity; nothing is in the way.
        var link = Assert.Single(w.Service.Links);
        Assert.Same(link, view.Link);
        float perStep = Physics.Gravity.Y * Step * Step * weight * 0.5f;
        Assert.Equal(10 * perStep, link.Controller.Velocity.Y, 4);
        Assert.Equal(10f, link.Controller.Velocity.X, 4);
        float fall = 0f;
        // The velocity changes before the move, so step k falls by k × perStep × Step. Over ten
        // steps the factors add up to 55; with weight 0 the sum is 0 and the flight stays level.
        for (int k = 1; k <= 10; k++) fall += k * perStep * Step;
        Assert.Equal(new Vector3(2f, fall, 0f), view.Transform.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(link.Controller.Position, view.Transform.Position);
        // Both vectors have length 1, so a dot product this close to 1 means that the view has
        // turned to look along its bent path.
        Assert.True(Vector3.Dot(view.Transform.Forward, Vector3.Normalize(link.Controller.Velocity)) > 0.9999f);
    }

    [Fact]
    public void A_fast_projectile_hits_a_thin_wall_reports_it_once_and_goes_back_to_its_pool()
    {
        using var w = new ProjectileWorld();
        var wall = Wall("Wall", 2.5f);
        // Stands behind the starting point while the shot flies towards positive x, so the shooter
        // is never in the way and only serves as the source.
        var shooter = FreezableCharacter.Spawn(w.World, 1, new Vector3(-1f, 0f, 0f));
        var template = Template<RecordingView>("bolt", weight: 0f);
        int start = Time.FrameCount;

        // 50 m/s is a metre a step, twenty times the wall's thickness: the sweep still meets it in the third step.
        var view = (RecordingView)w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX, template, 50f, shooter));
        // Two steps more than the hit needs, so a second contact or a second release would show up
        // in the counts.
        w.Host.Step(5);

        var contact = Assert.Single(view.Contacts);
        Assert.Equal([wall.Name], contact.Colliders);
        Assert.Same(shooter, contact.Source);
        // The wall's near face is at 2.475. Two steps bring the projectile to 2, and the third
        // sweeps from 2 to 3 and meets it.
        Assert.Equal(start + 3, contact.Frame);
        // Not moved on the step it hit; then released once and out of the flight list.
        Assert.Equal(new Vector3(2f, 0f, 0f), view.Transform.Position);
        Assert.Equal(1, view.Releases);
        Assert.True(view.IsReleased);
        Assert.Empty(w.Service.Links);
        Assert.Equal(0, w.Factory.ActiveCount);

        // The pool hands the same view to the next shot, with the new flight only.
        var again = w.Service.CreateProjectile(new ProjectileCreationData(new Vector3(0f, 10f, 0f), Vector3.UnitX, template, 1f, null));
        Assert.Same(view, again);
        Assert.Same(Assert.Single(w.Service.Links), again.Link);
    }

    [Fact]
    public void A_projectile_thrown_level_falls_onto_the_floor_on_the_step_its_weighted_gravity_brings_it_there()
    {
        using var w = new ProjectileWorld();
        var floor = new GameObject("Floor");
        // A box one metre high centred at -0.5 has its top at y = 0, the height that the loop
        // below tests against.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 4f);
        // A heavy weight makes the drop short. Each step adds gravity × 0.01 to the velocity, as
        // 0.02 × 0.02 × 50 / 2 = 0.01.
        const float weight = 50f;
        var view = (RecordingView)w.Service.CreateProjectile(new ProjectileCreationData(new Vector3(0f, 1f, 0f), Vector3.UnitX,
            Template<RecordingView>("ball", weight), 5f, null));

        // The step on which the path of the flight law first reaches the floor's top.
        float y = 1f, vy = 0f;
        int expected = 0;
        while (y > 0f)
        {
            vy += Physics.Gravity.Y * Step * Step * weight * 0.5f;
            y += vy * Step;
            expected++;
        }

        int start = Time.FrameCount;
        // The limit ends the loop if the floor is never hit, so a fault fails the test instead of
        // hanging it. At 5 m/s, 200 steps cover 20 metres, still above the floor that reaches to x
        // = 50.
        for (int i = 0; i < 200 && view.Contacts.Count == 0; i++) w.Host.Step();

        var contact = Assert.Single(view.Contacts);
        Assert.Equal(["Floor"], contact.Colliders);
        // The contact may come one step before the computed crossing, but not later.
        Assert.InRange(contact.Frame - start, expected - 1, expected);
        // The projectile is not moved on the step of its contact, so it is still above the floor.
        Assert.True(view.Transform.Position.Y > 0f && view.Transform.Position.X > 0f);
    }

    [Fact]
    public void One_step_through_two_bodies_reports_both_nearest_first()
    {
        using var w = new ProjectileWorld();
        // The far wall is made first, so reporting in order of creation would give the wrong
        // result. Both walls lie within the single metre of the first step.
        Wall("Far", 0.7f);
        Wall("Near", 0.4f);
        var view = (RecordingView)w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX, Template<RecordingView>("bolt", 0f), 50f, null));

        w.Host.Step();

        Assert.Equal(["Near", "Far"], Assert.Single(view.Contacts).Colliders);
    }

    [Fact]
    public void A_view_that_fails_on_its_hit_is_logged_and_released_and_the_others_fly_on()
    {
        using var w = new ProjectileWorld();
        using var log = new LogCapture();
        Wall("Wall", 0.5f);
        var faulty = w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX, Template<FaultyView>("faulty", 0f), 50f, null));
        // Flies above the wall, and its two full steps to x = 2 show that the exception in the
        // other view cost it no movement.
        var flying = w.Service.CreateProjectile(new ProjectileCreationData(new Vector3(0f, 10f, 0f), Vector3.UnitX, Template<RecordingView>("bolt", 0f), 50f, null));

        w.Host.Step(2);

        Assert.True(log.Contains("broken view", LogLevel.Error));
        Assert.True(faulty.IsReleased);
        Assert.Same(flying.Link, Assert.Single(w.Service.Links));
        Assert.Equal(new Vector3(2f, 10f, 0f), flying.Transform.Position);
    }

    [Fact]
    public void Layers_outside_the_views_mask_are_flown_through()
    {
        using var w = new ProjectileWorld();
        int weaponLayer = LayerMask.NameToLayer("Weapon");
        Wall("Ghost", 0.5f, layer: weaponLayer);
        var view = (RecordingView)w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX,
            Template<RecordingView>("bolt", 0f, layerMask: ~(1 << weaponLayer)), 50f, null));

        w.Host.Step(3);

        Assert.Empty(view.Contacts);
        Assert.Single(w.Service.Links);
        // Three steps of one metre carry it past the wall at 0.5 without a stop.
        Assert.Equal(new Vector3(3f, 0f, 0f), view.Transform.Position);
    }

    [Fact]
    public void A_view_that_leaves_its_flight_by_itself_is_neither_moved_nor_released_again()
    {
        using var w = new ProjectileWorld();
        var template = Template<RecordingView>("bolt", 0f);
        var view = (RecordingView)w.Service.CreateProjectile(new ProjectileCreationData(Vector3.Zero, Vector3.UnitX, template, 10f, null));
        w.Host.Step();

        // The view returns to its pool on its own and is taken again for a still shot elsewhere.
        view.Release();
        // Zero direction and zero speed make any leftover movement visible: the old flight would
        // push the view 0.2 metres along x per step.
        var reused = w.Service.CreateProjectile(new ProjectileCreationData(new Vector3(0f, 5f, 0f), Vector3.Zero, template, 0f, null));
        Assert.Same(view, reused);
        w.Host.Step(3);

        Assert.Same(Assert.Single(w.Service.Links), reused.Link);
        Assert.Equal(new Vector3(0f, 5f, 0f), reused.Transform.Position);
        // Still 1 from the view's own release: dropping the old flight must not release a view
        // that now serves a new shot.
        Assert.Equal(1, view.Releases);
    }

    [Fact]
    public void The_typed_form_answers_the_view_or_fails_after_the_projectile_is_listed()
    {
        using var w = new ProjectileWorld();
        // The direction has length 5 on purpose. The velocity is the direction times the speed,
        // (3, 4) × 2 = (6, 8), while the view looks along (0.6, 0.8).
        var data = new ProjectileCreationData(Vector3.Zero, new Vector3(3f, 4f, 0f), Template<RecordingView>("bolt"), 2f, null);

        var typed = w.Service.CreateProjectile<RecordingView>(data);
        Assert.IsType<RecordingView>(typed);
        // The view looks along the normalised direction; the velocity keeps the direction as given.
        Assert.Equal(new Vector3(6f, 8f, 0f), w.Service.Links[0].Controller.Velocity);
        Assert.True(Vector3.Dot(typed.Transform.Forward, new Vector3(0.6f, 0.8f, 0f)) > 0.9999f);

        // The cast fails only after the projectile has been created and listed, so the count rises
        // to 2 although the caller receives no view.
        Assert.Throws<InvalidCastException>(() => w.Service.CreateProjectile<OtherView>(data));
        Assert.Equal(2, w.Service.Links.Count);
        // A speed that is not a number is refused before anything is listed, so the count stays at
        // 2.
        Assert.Throws<ArgumentException>(() => w.Service.CreateProjectile(data with { Velocity = float.NaN }));
        Assert.Equal(2, w.Service.Links.Count);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, since two
        /// near vectors could hash differently. One constant for all keeps the rule that equal
        /// values share a hash.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
