/*
 * Checks the component pools, which clone a template under a holder and hand released copies out
 * again, and the running id generator. The pool tests need a live EngineHost because templates and
 * copies are real game objects. Callbacks passed to the pool count creations and uses, which tells
 * a new copy from a reused one.
 */
using System.Numerics;
using Engine.Core;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class PoolsAndIdsTests
{
    private sealed class Spark : Behaviour
    {
        public int Uses;
    }

    private readonly record struct SparkData(string Name, int Count);

    private static Spark MakeTemplate()
    {
        var go = new GameObject("Spark");
        go.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        return go.AddComponent<Spark>();
    }

    [Fact]
    public void ParamPool_names_copies_like_the_template_and_reuses_released_ones()
    {
        using var host = new EngineHost();
        var template = MakeTemplate();
        var holder = new GameObject("Holder").Transform;
        int created = 0;
        // The first callback runs once per new copy and the second on every Get, so created and
        // Uses drift apart as soon as a copy is reused.
        var pool = new ParamPool<Spark>(template, holder, _ => created++, s => s.Uses++);
        // Building the pool clones nothing; copies are made on demand.
        Assert.Equal(0, created);

        var first = pool.ObjectPool.Get();
        var second = pool.ObjectPool.Get();
        Assert.NotSame(template, first);
        Assert.Equal("Spark", first.GameObject.Name);
        Assert.Equal("Spark", second.GameObject.Name);
        Assert.Same(holder, first.Transform.Parent);
        Assert.Equal(2, created);

        pool.ObjectPool.Release(first);
        Assert.Same(first, pool.ObjectPool.Get());
        // One use from the first Get and one from the Get after its release, while created stays
        // at 2.
        Assert.Equal(2, first.Uses);
        Assert.Equal(2, created);

        pool.ObjectPool.Release(first);
        // Releasing a copy that is already in the pool throws, since it could otherwise be handed
        // to two users. The pool still works afterwards.
        Assert.Throws<InvalidOperationException>(() => pool.ObjectPool.Release(first));
        Assert.Same(first, pool.ObjectPool.Get());
    }

    [Fact]
    public void ParamPool_with_data_keeps_the_record_and_the_engine_copy_name()
    {
        using var host = new EngineHost();
        var holder = new GameObject("Holder").Transform;
        var pool = new ParamPool<Spark, SparkData>(MakeTemplate(), new SparkData("Spark", 3), holder, 3);
        Assert.Equal(new SparkData("Spark", 3), pool.Data);
        var copy = pool.ObjectPool.Get();
        // This form leaves the suffix the engine gives to clones, while the pool without data
        // renames its copies to "Spark".
        Assert.Equal("Spark(Clone)", copy.GameObject.Name);
        Assert.Same(holder, copy.Transform.Parent);
    }

    [Fact]
    public void GuidGen_counts_from_one_after_a_reset()
    {
        // The counter is static and may have been advanced earlier in the run, so the test resets
        // it before counting.
        GuidGen.ResetId();
        Assert.Equal(1u, GuidGen.GetNextId());
        Assert.Equal(2u, GuidGen.GetNextId());
        GuidGen.ResetId();
        Assert.Equal(1u, GuidGen.GetNextId());
    }
}
