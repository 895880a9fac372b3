using System.Numerics;
using Engine.Animation;
using Game.Services;

namespace Game.CommonObject.Heads;

/// <summary>What the middlewares read and call of a head creature.</summary>
public interface IHeadBase : ITarget
{
    bool IsStunned { get; }

    /// <summary>False while the head's behaviour is off or after its death.</summary>
    bool IsEnabled { get; }

    /// <summary>The head's animator, when it has one.</summary>
    Animator? HeadAnimator { get; }

    /// <summary>Turns the head to face <paramref name="direction"/>.</summary>
    void ManualRotate(Vector3 direction);
}
