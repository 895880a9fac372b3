using System.Numerics;
using Game._Character;

namespace Game.Factories;

/// <summary>The character factory.</summary>
public interface ICharacterFactory : IFactory
{
    /// <summary>Creates a character from <paramref name="template"/> at the position and rotation, under factory id <paramref name="id"/>.</summary>
    Character Create(Character template, Vector3 spawnPos, Quaternion rotation, string id);
}
