using System.Numerics;

namespace Fighting;

/// <summary>The speaker head: a downward blow, the sound blast and, on the jump button, the circular blast; its bar floats higher.</summary>
public sealed class SpeakerFightingPlayerScope : FightingPlayerScope
{
    public static readonly Vector3 SpeakerHpBarOffset = new(0f, 3.5f, 0f);

    protected override Vector3 BarOffset => SpeakerHpBarOffset;

    protected override void CreateStates() => CreateStates(new PlayerSoundAttackState(), new PlayerDownAttackState(), new SpeakerCircularState());
}
