using System.Numerics;

namespace RagdollBreak.Cameras;

/// <summary>The camera components' moves: toward a target by at most a fixed amount, stopping on it.</summary>
public static class LinearMove
{
    public static float Toward(float current, float target, float maxDelta) => Dolls.JointDrives.MoveTowards(current, target, maxDelta);

    public static Vector3 Toward(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        float distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }
}
