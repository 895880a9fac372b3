using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>The rule of a character's sound-wave particles: what they touch is stunned by sound, never the character's own body.</summary>
public static class SoundStun
{
    /// <summary>Stuns what <paramref name="hit"/> belongs to for <paramref name="seconds"/>; false when it has nothing to stun or is <paramref name="attacker"/>'s own.</summary>
    public static bool Apply(Character attacker, GameObject hit, float seconds)
    {
        if (Stunables.Of(hit) is not { } stunable || IsOwn(attacker, stunable)) return false;
        stunable.Stun(seconds, StunType.Sound);
        return true;
    }

    /// <summary>A bone or a hit marker of <paramref name="character"/> (or the character itself).</summary>
    public static bool IsOwn(Character character, IStunable stunable)
        => ReferenceEquals(stunable, character.CustomCharacterController)
           || (stunable is ITarget target && character.CharacterId != 0 && target.Uid == character.CharacterId);
}
