using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>Small rigs and clips shared by the animation tests.</summary>
internal static class AnimationFixtures
{
    /// <summary>A model with one bone "Arm" and its child "Hand".</summary>
    public static (GameObject Model, Transform Arm) Arm()
    {
        var model = new GameObject("Model");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(model.Transform, false);
        var hand = new GameObject("Hand");
        hand.Transform.SetParent(arm.Transform, false);
        hand.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        return (model, arm.Transform);
    }

    /// <summary>A clip that holds the arm at <paramref name="degrees"/> about z for its whole length.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Track("Arm", Interpolation.Linear).Rotation(0f, 0f, 0f, degrees).Rotation(length, 0f, 0f, degrees);
        return clip;
    }

    /// <summary>A clip that turns the arm linearly from 0 to <paramref name="degrees"/> about z.</summary>
    public static AnimationClip Sweep(string name, float degrees, float length = 1f, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.Track("Arm", Interpolation.Linear).Rotation(0f, 0f, 0f, 0f).Rotation(length, 0f, 0f, degrees);
        return clip;
    }

    /// <summary>Angle in degrees of a rotation about z (signed, for small turns about one axis).</summary>
    public static float AngleZ(Transform t)
    {
        var q = t.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * Rotations.Rad2Deg;
    }
}
