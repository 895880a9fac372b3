using Engine.Core;
using Game._Character;
using Game.CommonObject;

namespace Db;

/// <summary>
/// One level of the level mini game (the scene component at the root of a level template): the monsters to destroy
/// to win, and the characters and sandbox objects placed in it.
/// </summary>
public sealed class ZandoroLevel : Behaviour
{
    /// <summary>The toilet monsters whose destruction wins the level.</summary>
    public AbstractObject[] WinCondition { get; set; } = [];

    public Character[] Characters { get; set; } = [];

    public AbstractObject[] Objects { get; set; } = [];
}
