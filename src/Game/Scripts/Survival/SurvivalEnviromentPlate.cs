using Engine.Core;

namespace Survival;

/// <summary>One square tile of the endless floor with the obstacles standing on it.</summary>
public sealed class SurvivalEnviromentPlate : Component
{
    public SurvivalEnviromentObstacle[] Obstacles { get; set; } = Array.Empty<SurvivalEnviromentObstacle>();
}
