using System.Numerics;
using Engine.Core;

namespace Ninja;

/// <summary>The tumble of a thrown head or bomb: a random axis, half a turn a second about it in its own space.</summary>
internal static class Spin
{
    private const float DegreesPerSecond = 360f * 0.5f;

    /// <summary>The normalised Euler angles of a random rotation (the zero vector when they are all but zero).</summary>
    public static Vector3 RandomAxis()
    {
        var euler = Rotations.ToEuler(GameRandom.RotationUniform);
        float length = euler.Length();
        return length <= 1e-5f ? Vector3.Zero : euler / length;
    }

    public static void Step(Transform transform, Vector3 axis, float deltaTime)
    {
        if (axis == Vector3.Zero) return;
        transform.Rotate(axis * (deltaTime * DegreesPerSecond), Space.Self);
    }
}
