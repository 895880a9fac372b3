using Engine.Core;

namespace Survival;

/// <summary>
/// A circular body of the Survival separation: enemies (priority 0), the titan (1) and floor obstacles (2). A body
/// never moves for one of lower priority.
/// </summary>
public interface IVervletCollisionBody
{
    float Radius { get; }

    int IsMovablePriority { get; }

    /// <summary>The transform the separation moves.</summary>
    Transform MainTransform { get; }

    /// <summary>The number the repository gave the body at its registration.</summary>
    int UUID { get; set; }
}
