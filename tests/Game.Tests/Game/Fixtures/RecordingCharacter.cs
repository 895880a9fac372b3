using Engine.Core;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A character that records its hits and carries an infection to cure; its body is made of <see cref="FixtureBone"/>s.</summary>
public sealed class RecordingCharacter : Character, IInfectTarget
{
    public List<DamageArgs> Hits { get; } = new();

    public RecordingInfection Infection { get; } = new();

    public new IInfected? Infected => Infection;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public override void GetDamage(ref DamageArgs args) => Hits.Add(args);

    public static RecordingCharacter Create(string name, uint id)
    {
        var character = new GameObject(name).AddComponent<RecordingCharacter>();
        character.CharacterId = id;
        return character;
    }
}
