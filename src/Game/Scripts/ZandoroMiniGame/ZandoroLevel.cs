using Engine.Core;
using Game._Character;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;

namespace ZandoroMiniGame;

/// <summary>
/// The root of a prepared level: the toilets to kill for the win, the characters placed in advance (re-created
/// through the character factory when the level starts) and the sandbox objects placed in it.
/// </summary>
public sealed class ZandoroLevel : Behaviour
{
    public List<Toilet> WinCondition { get; set; } = new();

    public List<Character> Characters { get; set; } = new();

    public List<AbstractObject> Objects { get; set; } = new();
}
