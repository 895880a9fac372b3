using System.Numerics;
using Engine.Core;

namespace Game.Spider;

/// <summary>One leg's foot: the target its limb chain reaches for, the body-carried point where the foot would like to stand, and its gait state.</summary>
public sealed class SpiderLeg
{
    public SpiderLeg(Transform ikTargetPoint, Transform ikDesiredPoint, int oppositeIndex)
    {
        IKTargetPoint = ikTargetPoint;
        IKDesiredPoint = ikDesiredPoint;
        OppositeIndex = oppositeIndex;
    }

    public Transform IKTargetPoint { get; }

    public Transform IKDesiredPoint { get; }

    /// <summary>The leg that must not step at the same time.</summary>
    public int OppositeIndex { get; }

    /// <summary>Distance that triggers a step, and the base step length.</summary>
    public float LegMoveDistance { get; set; } = 0.7f;

    /// <summary>Under this distance (x and z only) a step lands and settling ends.</summary>
    public float LegStoppingDistance { get; set; } = 0.4f;

    /// <summary>The deepest drop from the body to the ground that still counts as ground.</summary>
    public float MaxVerticalDistance { get; set; } = 4f;

    /// <summary>A step is in progress.</summary>
    public bool AdditionalMove { get; internal set; }

    /// <summary>The foot is in the air in a step (read by the opposite leg).</summary>
    public bool IsMoving { get; internal set; }

    /// <summary>The desired point found ground this physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The foot settles onto the ground after having had none.</summary>
    public bool MoveToGround { get; internal set; }

    /// <summary>Where the foot is planted, or lands.</summary>
    public Vector3 OriginalPos { get; internal set; }

    /// <summary>Smoothed ground point under the desired point.</summary>
    public Vector3 DesiredPos { get; internal set; }

    /// <summary>Where the running step goes.</summary>
    internal Vector3 StepGoal;

    /// <summary>Seconds left of the landing ease; below zero while none runs.</summary>
    internal float LandingLeft = -1f;

    internal Vector3 LandingFrom;
}
