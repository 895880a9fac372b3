using System.Numerics;
using Engine.Core;
using Engine.Physics.Samples;

namespace Bench.Physics;

/// <summary>
/// The benchmark's pile: 50 sample ragdolls in five layers and 20 crates dropped among them onto a
/// ground slab. Poses come from a fixed formula, so the engine build and the raw solver build start
/// from the same state.
/// </summary>
public static class PhysicsPileScene
{
    public const int RagdollCount = 50;
    public const int CrateCount = 20;

    /// <summary>Pose of ragdoll <paramref name="i"/>: lying on its side, five to a layer.</summary>
    public static (Vector3 Position, Quaternion Rotation) RagdollPose(int i)
    {
        int column = i % 5;
        int row = (i / 5) % 2;
        int layer = i / 10;
        var position = new Vector3(-4f + column * 2f + layer * 0.15f, 0.4f + layer * 0.9f, -1.2f + row * 2.4f);
        var rotation = Rotations.Euler(new Vector3(90f, 15f * layer + 7f * column, 0f));
        return (position, rotation);
    }

    public static Vector3 CratePosition(int i) => new(-4.5f + (i % 10) * 1f, 6f + (i / 10) * 0.8f, (i % 3) * 0.4f - 0.4f);

    /// <summary>Builds the pile through the engine layer in the current engine world.</summary>
    public static void Build()
    {
        SampleRagdoll.BuildGround();
        for (int i = 0; i < RagdollCount; i++)
        {
            var (p, r) = RagdollPose(i);
            SampleRagdoll.Build(p, r);
        }
        for (int i = 0; i < CrateCount; i++) SampleRagdoll.BuildCrate(CratePosition(i));
    }
}
