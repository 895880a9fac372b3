/*
 * Checks how a Singleton component becomes the shared instance: by waking first, or by being found
 * through a search when Instance is read before that. Each test runs in its own EngineHost and
 * captures the log, where errors are expected, or counts set-ups. The rule behind all three is
 * that AwakeSingleton runs once for the instance and not at all for a duplicate.
 */
using Engine.Core;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class SingletonSceneTests
{
    private sealed class Referee : Singleton<Referee>
    {
        /// <summary>
        /// Counts AwakeSingleton calls, so a second set-up or one on a duplicate shows up.
        /// </summary>
        public int SetUps;

        protected override void AwakeSingleton() => SetUps++;
    }

    [Fact]
    public void The_first_created_is_the_instance_and_a_duplicate_is_logged()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var first = new GameObject("First").AddComponent<Referee>();
        var second = new GameObject("Second").AddComponent<Referee>();
        host.Step();

        Assert.True(Referee.InstanceIsNotNull);
        Assert.Same(first, Referee.Instance);
        Assert.Equal(1, first.SetUps);
        Assert.Equal(0, second.SetUps);
        var entry = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal("Dublicated singleton instance Referee", entry.Message);
        // The error carries the duplicate as its context, which points to the object to remove
        // rather than to the valid instance.
        Assert.Same(second, entry.Context);
    }

    [Fact]
    public void A_missing_instance_is_logged_then_found_once_it_exists()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        Assert.False(Referee.InstanceIsNotNull);
        Assert.Null(Referee.Instance);
        Assert.True(log.Contains("Singleton of type Referee not contains in scene", LogLevel.Error));

        var holder = new GameObject("Later");
        // Deactivated before the component is added, so Awake is held back until SetActive(true).
        holder.SetActive(false);
        var referee = holder.AddComponent<Referee>();
        Assert.Null(Referee.Instance); // inactive objects are not searched
        holder.SetActive(true);
        host.Step();
        Assert.Same(referee, Referee.Instance);
        Assert.Equal(1, referee.SetUps);

        EngineObject.Destroy(holder);
        host.Step();
        // After the destroy the static reference must count as missing, although it may still
        // point to a C# object.
        Assert.False(Referee.InstanceIsNotNull);
    }

    [Fact]
    public void Instance_found_by_search_before_its_own_awake_sets_up_once()
    {
        using var host = new EngineHost();
        Referee? found = null;
        // Reading Instance inside the build callback finds the component by search ahead of its
        // Awake. Both paths could set it up, so the count of 1 shows that the later one skips it.
        var prefab = new Prefab("Referee", root =>
        {
            root.AddComponent<Referee>();
            found = Referee.Instance; // the tree is still being built: Awake has not run yet
        });
        var go = prefab.Instantiate();
        host.Step();
        Assert.Same(go.GetComponent<Referee>(), found);
        Assert.Equal(1, found!.SetUps);
    }
}
