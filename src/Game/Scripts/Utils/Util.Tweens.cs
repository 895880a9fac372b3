using Engine.Core;
using Engine.Tweening;

namespace Utils;

public static partial class Util
{
    /// <summary>Starts two tweens of <paramref name="delay"/> seconds: local position and local rotation to the target's.</summary>
    public static void DoLocalTransform(Transform transform, Transform target, float delay)
    {
        transform.DoLocalMove(target.LocalPosition, delay);
        transform.DoLocalRotateQuaternion(target.LocalRotation, delay);
    }
}
