using Engine.Core;

namespace Survival;

/// <summary>The anchor under which the endless floor's plates are placed.</summary>
public sealed class EndlessTeleportEnviroment : Component
{
}
