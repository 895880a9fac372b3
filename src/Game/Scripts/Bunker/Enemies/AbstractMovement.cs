using System.Numerics;

namespace Bunker;

/// <summary>How an enemy walks toward its target.</summary>
public abstract class AbstractMovement
{
    public abstract Vector3 TargetPosition { get; }

    public abstract Vector3 SelfPos { get; }

    public abstract bool ReachedTarget { get; }

    public abstract void Move(float deltaTime);
}
