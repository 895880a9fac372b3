/*
 * Checks the search for the closest target and the null tests that go with it. Targets are Dummy
 * components placed along the X axis, so their distance from the origin is simply their x. The
 * null tests matter because an ITarget reference hides the engine's own notion of a destroyed
 * object.
 */
using System.Numerics;
using Engine.Core;
using Game.Services;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class TargetSearchSceneTests
{
    private sealed class Dummy : Behaviour, ITarget
    {
        public TeamTypes Team;
        public Transform MainTransform => Transform;
        public EntityType EntityType => EntityType.LifeEntity;
        /// <summary>
        /// Throws so that a search which touched health would fail the test; position and faction
        /// are enough for it.
        /// </summary>
        public IHealth Health => throw new NotSupportedException();
        public bool IsActiveTarget => true;
        public TeamTypes Faction => Team;
        public Transform LookAtPoint => Transform;
        public IDamagable Damagable => throw new NotSupportedException();
        public uint Uid => (uint)InstanceId;
    }

    private static Dummy At(float x, TeamTypes team = TeamTypes.Defaults)
    {
        var d = new GameObject("t" + x).AddComponent<Dummy>();
        d.Transform.Position = new Vector3(x, 0, 0);
        d.Team = team;
        return d;
    }

    [Fact]
    public void Nearest_target_honours_the_filter_and_a_destroyed_target_counts_as_missing()
    {
        using var host = new EngineHost();
        // Two flags at once: IsTitan must test for its flag and not for equality.
        var far = At(5f, TeamTypes.Titan | TeamTypes.Monsters);
        var near = At(2f);
        var mid = At(3f);
        var all = new ITarget[] { far, near, mid };

        Assert.Same(near, Util.GetClosest(Vector3.Zero, all));
        // The filter comes before distance: far wins at 5 although 2 and 3 are closer.
        Assert.Same(far, Util.GetClosest(Vector3.Zero, all, Util.IsTitan));
        Assert.Null(Util.GetClosest(Vector3.Zero, Array.Empty<ITarget>()));
        Assert.True(Util.IsTitan(far));
        Assert.False(Util.IsTitan(near));

        Assert.True(Util.NotNull(near));
        EngineObject.Destroy(near.GameObject);
        // The object is gone only after the step. The variable still holds a reference, but IsNull
        // must treat it like null.
        host.Step();
        Assert.True(Util.IsNull(near));
        Assert.True(Util.IsNull(null));
    }
}
