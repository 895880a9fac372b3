using Engine.Core;

namespace Game._Character;

/// <summary>Marks a strider as a body parasites take: its infection itself is the flyers' slot it hovers on.</summary>
public sealed class StriderInfected : Component
{
}
