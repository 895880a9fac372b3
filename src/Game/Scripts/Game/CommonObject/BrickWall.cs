using Engine.Core;

namespace Game.CommonObject;

/// <summary>Marks a wall prop: walls are turned with a second finger, and the rotate tip is shown for them.</summary>
public sealed class BrickWall : Behaviour;
