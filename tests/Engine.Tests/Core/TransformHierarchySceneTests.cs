using System.Numerics;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// World poses and versions of nested transforms when poses are written bone by bone down a chain: a mark stops at
/// a child that is dirty already, so these check that nothing read afterwards is stale and no change goes unseen.
/// </summary>
public sealed class TransformHierarchySceneTests
{
    /// <summary>root → a → b → c → d, with a side bone s under a.</summary>
    private sealed class Chain
    {
        public readonly Transform[] Bones;

        public Chain()
        {
            Bones = new Transform[6];
            Transform? parent = null;
            for (int i = 0; i < 5; i++)
            {
                var t = new GameObject("bone" + i).Transform;
                if (parent is not null) t.SetParent(parent, false);
                t.SetLocalPositionAndRotation(new Vector3(0.5f * i, 1f, 0.1f * i), Rotations.AngleAxis(10f * i + 5f, Vector3.UnitZ));
                Bones[i] = t;
                parent = t;
            }
            var side = new GameObject("side").Transform;
            side.SetParent(Bones[1], false);
            side.LocalPosition = new Vector3(-1f, 0f, 0f);
            Bones[5] = side;
        }

        public Transform this[int i] => Bones[i];

        public void ReadAll()
        {
            foreach (var b in Bones) _ = b.LocalToWorldMatrix;
        }
    }

    /// <summary>The world matrix composed from the local values up the chain, with no cache.</summary>
    private static Matrix4x4 Expected(Transform t)
    {
        var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * Expected(t.Parent);
    }

    private static void AssertExact(Transform t)
    {
        var actual = t.LocalToWorldMatrix;
        var expected = Expected(t);
        for (int r = 0; r < 4; r++)
        for (int c = 0; c < 4; c++)
            Assert.True(MathF.Abs(actual[r, c] - expected[r, c]) < 1e-4f, $"{t.Name} [{r},{c}]: {actual[r, c]} != {expected[r, c]}");
        var inverse = t.WorldToLocalMatrix * expected;
        Assert.True(Vector3.Distance(Vector3.Transform(new Vector3(1f, 2f, 3f), inverse), new Vector3(1f, 2f, 3f)) < 1e-3f, $"{t.Name}: stale inverse");
    }

    private static Quaternion Turn(float degrees) => Rotations.AngleAxis(degrees, Vector3.UnitZ);

    [Fact]
    public void PosesWrittenDownTheChain_ReadExact_AtEveryBone_AlsoMidChainAndAfterRewrites()
    {
        using var host = new EngineHost();
        var chain = new Chain();
        chain.ReadAll();

        // Locals top-down as the animator writes them, a read in the middle of the pass, then a bone written again.
        chain[1].SetLocalPositionAndRotation(new Vector3(0.3f, 1f, 0f), Turn(40f));
        chain[2].SetLocalPositionAndRotation(new Vector3(0.6f, 1f, 0f), Turn(-25f));
        AssertExact(chain[3]);
        chain[3].LocalScale = new Vector3(2f, 1f, 1f);
        chain[2].LocalRotation = Turn(70f);
        foreach (var b in chain.Bones) AssertExact(b);

        // World poses parents first, as the physics and the puppet write theirs: each write reads its parent.
        chain.ReadAll();
        for (int i = 1; i < 5; i++) chain[i].SetPositionAndRotation(new Vector3(i, 2f * i, 0f), Turn(15f * i));
        for (int i = 1; i < 5; i++)
        {
            Assert.True(Vector3.Distance(chain[i].Position, new Vector3(i, 2f * i, 0f)) < 1e-4f);
            AssertExact(chain[i]);
        }
        AssertExact(chain[5]);

        // Children first, then the root: the root's mark meets dirty bones on its way down.
        chain[4].LocalPosition = new Vector3(0f, 3f, 0f);
        chain[2].LocalPosition = new Vector3(1f, 0f, 0f);
        chain[0].SetPositionAndRotation(new Vector3(5f, 5f, 0f), Turn(90f));
        foreach (var b in chain.Bones) AssertExact(b);
    }

    [Fact]
    public void AVersionGrows_WithEveryChangeAboveIt_EvenWhenTheBoneWasDirtyAlready_AndStaysWhenNothingMoved()
    {
        using var host = new EngineHost();
        var chain = new Chain();
        chain.ReadAll();
        var tip = chain[4];

        // The tip is dirty and unread when its version is taken, as a body's written version is after the write-back.
        chain[3].LocalRotation = Turn(5f);
        int seen = tip.Version;
        chain[0].LocalPosition = new Vector3(0f, 9f, 0f);
        Assert.NotEqual(seen, tip.Version);

        seen = tip.Version;
        chain[2].LocalRotation = Turn(33f);
        chain[2].LocalRotation = Turn(34f);
        int afterTwo = tip.Version;
        Assert.NotEqual(seen, afterTwo);

        // Reads, and writes of bones beside it, do not count as changes of the tip.
        _ = tip.Position;
        Assert.Equal(afterTwo, tip.Version);
        chain[5].LocalPosition = new Vector3(3f, 3f, 3f);
        Assert.Equal(afterTwo, tip.Version);

        tip.HasChanged = false;
        Assert.False(tip.HasChanged);
        _ = chain[0].Position;
        Assert.False(tip.HasChanged);
        chain[1].LocalScale = new Vector3(1f, 2f, 1f);
        Assert.True(tip.HasChanged);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void Reparenting_KeepsWorldPosesExact_AndRaisesTheVersionsBelow(bool worldPositionStays, bool dirtyBeforeTheMove)
    {
        using var host = new EngineHost();
        var chain = new Chain();
        var other = new GameObject("other").Transform;
        other.SetPositionAndRotation(new Vector3(-4f, 2f, 1f), Turn(-60f));
        other.LocalScale = new Vector3(2f, 2f, 2f);
        chain.ReadAll();
        _ = other.LocalToWorldMatrix;

        var moved = chain[2];
        if (dirtyBeforeTheMove)
        {
            chain[1].LocalRotation = Turn(20f);
            other.LocalPosition = new Vector3(-3f, 2f, 1f);
        }
        var worldBefore = chain[4].Position;
        int tipBefore = chain[4].Version;
        int movedBefore = moved.Version;

        moved.SetParent(other, worldPositionStays);

        Assert.NotEqual(tipBefore, chain[4].Version);
        Assert.NotEqual(movedBefore, moved.Version);
        foreach (var t in new[] { moved, chain[3], chain[4], chain[1], other }) AssertExact(t);
        if (worldPositionStays) Assert.True(Vector3.Distance(worldBefore, chain[4].Position) < 1e-3f);

        // The old parent no longer moves it; the new one does.
        int tip = chain[4].Version;
        chain[1].LocalPosition = new Vector3(7f, 7f, 7f);
        Assert.Equal(tip, chain[4].Version);
        other.LocalRotation = Turn(10f);
        Assert.NotEqual(tip, chain[4].Version);
        AssertExact(chain[4]);

        // Back to the scene root: still exact and still growing.
        tip = chain[4].Version;
        moved.SetParent(null, true);
        Assert.NotEqual(tip, chain[4].Version);
        AssertExact(chain[4]);
    }

    [Fact]
    public void RandomWritesReadsAndMoves_MatchTheUncachedPoses_AndEveryChangeIsSeen()
    {
        using var host = new EngineHost();
        var chain = new Chain();
        var all = chain.Bones.Append(new GameObject("loose").Transform).ToArray();
        var random = new Random(61);
        var seen = new int[all.Length];
        var changed = new bool[all.Length];
        for (int i = 0; i < all.Length; i++) seen[i] = all[i].Version;

        void Touch(Transform written)
        {
            for (int i = 0; i < all.Length; i++)
                if (all[i].IsChildOf(written)) changed[i] = true;
        }

        for (int step = 0; step < 4000; step++)
        {
            var t = all[random.Next(all.Length)];
            float f = (float)random.NextDouble() * 4f - 2f;
            switch (random.Next(7))
            {
                case 0: t.LocalPosition = new Vector3(f, 1f - f, 0.5f * f); Touch(t); break;
                case 1: t.LocalRotation = Turn(90f * f); Touch(t); break;
                case 2: t.LocalScale = new Vector3(1f + 0.2f * f, 1f, 1f); Touch(t); break;
                case 3: t.SetPositionAndRotation(new Vector3(f, f, 0f), Turn(45f * f)); Touch(t); break;
                case 4:
                    var parent = random.Next(4) == 0 ? null : all[random.Next(all.Length)];
                    if (parent is not null && parent.IsChildOf(t)) break;
                    bool same = ReferenceEquals(parent, t.Parent);
                    t.SetParent(parent, random.Next(2) == 0);
                    if (!same) Touch(t);
                    break;
                case 5:
                    AssertExact(t);
                    break;
                default:
                    for (int i = 0; i < all.Length; i++)
                    {
                        Assert.True(changed[i] == (all[i].Version != seen[i]), $"step {step}: {all[i].Name} changed {changed[i]}, version {seen[i]} → {all[i].Version}");
                        seen[i] = all[i].Version;
                        changed[i] = false;
                    }
                    break;
            }
        }
        foreach (var t in all) AssertExact(t);
    }
}
