using Engine.Animation;
using Engine.Core;

namespace Game._Character;

/// <summary>Where head-mounted attacks (a screen, a loudspeaker) hang on a character.</summary>
public static class HeadBones
{
    /// <summary>
    /// The animated bone that the head muscle follows, or the animator's head bone when <paramref name="animatorHead"/>;
    /// falls back to the other one, then to the body.
    /// </summary>
    public static Transform Of(Character character, bool animatorHead = false)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (animatorHead && character.Animator?.GetBoneTransform(HumanBone.Head) is { } bone) return bone;
        foreach (var part in character.Parts)
            if (part.PartType == PartType.Head && part.MuscleIndex >= 0 && character.Puppet is { } puppet && part.MuscleIndex < puppet.Muscles.Count && puppet.Muscles[part.MuscleIndex].Target is { } target) return target;
        return character.Animator?.GetBoneTransform(HumanBone.Head) ?? character.MainTransform;
    }
}
