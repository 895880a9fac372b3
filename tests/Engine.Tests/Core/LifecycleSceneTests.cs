using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public sealed class LifecycleSceneTests
{
    private sealed class Probe : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add(Id + ":Awake");
        protected override void OnEnable() => Calls.Add(Id + ":OnEnable");
        protected override void Start() => Calls.Add(Id + ":Start");
        protected override void Update() => Calls.Add(Id + ":Update");
        protected override void OnDisable() => Calls.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Calls.Add(Id + ":OnDestroy");
    }

    private sealed class Counter : Behaviour
    {
        public int Updates, Fixed;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => Fixed++;
    }

    private sealed class Finder : Behaviour
    {
        public Counter? FoundInAwake;
        protected override void Awake() => FoundInAwake = GetComponentInChildren<Counter>();
    }

    public LifecycleSceneTests() => Probe.Calls.Clear();

    [Fact]
    public void Callbacks_run_in_order_with_start_deferred_and_destroy_at_end_of_frame()
    {
        using var host = new EngineHost();
        var go = new GameObject("a");
        go.AddComponent<Probe>().Id = "a";
        // Awake and OnEnable run at once; the id is set after AddComponent returns.
        Assert.Equal(new[] { ":Awake", ":OnEnable" }, Probe.Calls);
        Probe.Calls.Clear();

        host.Step();
        Assert.Equal(new[] { "a:Start", "a:Update" }, Probe.Calls);

        Probe.Calls.Clear();
        EngineObject.Destroy(go);
        Assert.False(go.IsDestroyed); // deferred to the end of the frame
        host.Step();
        Assert.Equal(new[] { "a:Update", "a:OnDisable", "a:OnDestroy" }, Probe.Calls);
        Assert.True(go.DestroyCancellationToken.IsCancellationRequested);
        Assert.True(go == null);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_start_waits_for_enable()
    {
        using var host = new EngineHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var counter = child.AddComponent<Counter>();
        parent.SetActive(false);
        host.Step(3);
        Assert.Equal(0, counter.Updates);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        host.Step(2);
        Assert.Equal(2, counter.Updates);

        var late = new GameObject("late");
        late.SetActive(false);
        var probe = late.AddComponent<Probe>();
        probe.Id = "late";
        host.Step();
        Assert.Empty(Probe.Calls); // never active: not even Awake
        late.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "late:Awake", "late:OnEnable", "late:Start", "late:Update" }, Probe.Calls);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(2f, 100)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_scaled_time(float scale, int expectedSteps)
    {
        using var host = new EngineHost();
        var counter = new GameObject("c").AddComponent<Counter>();
        Time.TimeScale = scale;
        host.Step(60); // one second of 1/60 s frames
        Assert.Equal(expectedSteps, counter.Fixed);
        Assert.Equal(60, counter.Updates);
    }

    [Fact]
    public void Scene_load_replaces_objects_but_keeps_survivors()
    {
        using var host = new EngineHost();
        SceneManager.Register("First", _ => new GameObject("in-first"));
        SceneManager.Register("Scenes/Second", _ => new GameObject("in-second"));
        SceneManager.LoadScene("First");
        host.Step();
        var survivor = new GameObject("survivor");
        EngineObject.DontDestroyOnLoad(survivor);
        var first = GameObject.Find("in-first");
        Assert.NotNull(first);

        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        var op = SceneManager.LoadSceneAsync("Second"); // registered as "Scenes/Second"
        host.Step();
        Assert.False(op.IsDone);
        host.Step(5);
        Assert.True(op.IsDone);
        Assert.Equal(new[] { "Second" }, loaded);
        Assert.True(first!.IsDestroyed);
        Assert.NotNull(GameObject.Find("in-second"));
        Assert.False(survivor.IsDestroyed);
        Assert.Equal("Second", SceneManager.GetActiveScene().Name);
    }

    [Fact]
    public void Templates_wake_after_the_whole_tree_exists_and_copies_remap_references()
    {
        using var host = new EngineHost();
        var prefab = new Prefab("Thing", root =>
        {
            root.AddComponent<Finder>();
            var child = new GameObject("part");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Counter>();
        });
        var instance = prefab.Instantiate(new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var finder = instance.GetComponent<Finder>()!;
        Assert.Equal("Thing(Clone)", instance.Name);
        Assert.NotNull(finder.FoundInAwake);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.Position);

        var copy = EngineObject.Instantiate(instance);
        var copyFinder = copy.GetComponent<Finder>()!;
        Assert.NotSame(finder, copyFinder);
        Assert.Same(copy.GetComponentInChildren<Counter>(), copyFinder.FoundInAwake);
        Assert.NotEqual(finder.InstanceId, copyFinder.InstanceId);
    }

    [Fact]
    public void Destroying_is_told_parents_first_before_the_tree_goes_and_a_handler_can_save_a_child()
    {
        using var host = new EngineHost();
        var root = new GameObject("Root");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        var effect = new GameObject("Effect");
        effect.Transform.SetParent(arm.Transform, false);
        var order = new List<string>();
        root.Destroying += go => order.Add(go.Name);
        arm.Destroying += go =>
        {
            order.Add(go.Name + (EngineObject.IsAlive(effect) ? " with live child" : ""));
            effect.Transform.SetParent(null, true);
        };

        EngineObject.Destroy(root);
        host.Step();

        Assert.Equal(new[] { "Root", "Arm with live child" }, order);
        Assert.False(EngineObject.IsAlive(arm));
        Assert.True(EngineObject.IsAlive(effect));
    }
}
