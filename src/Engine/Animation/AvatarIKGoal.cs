namespace Engine.Animation;

/// <summary>The end of a limb that the IK pass can pull toward a goal.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
