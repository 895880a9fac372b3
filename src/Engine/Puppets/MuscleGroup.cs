namespace Engine.Puppets;

/// <summary>The body region a muscle belongs to; boosters and game code address muscles by it.</summary>
public enum MuscleGroup
{
    Hips = 0,
    Spine = 1,
    Head = 2,
    Arm = 3,
    Hand = 4,
    Leg = 5,
    Foot = 6,
    Prop = 7,
}
