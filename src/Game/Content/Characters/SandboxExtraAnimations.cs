using Engine.Animation;
using Game.Ui;

namespace Content.Characters;

/// <summary>
/// The looping clips a selected fighter can be made to play from the select menu's animation settings: the shared
/// humanoid clips, which fit every body of the sandbox.
/// </summary>
public static class SandboxExtraAnimations
{
    public static IExtraAnimationData Create()
    {
        var clips = CharacterAnimatorFactory.Current.ClipsFor(new HumanoidProportions());
        return new ExtraAnimationData(
        [
            new ExtraAnimationClip(clips.Dance),
            new ExtraAnimationClip(clips.Walk, "Walk in place"),
            new ExtraAnimationClip(clips.Run, "Run in place"),
            new ExtraAnimationClip(clips.Crawl),
            new ExtraAnimationClip(clips.Sit),
        ]);
    }
}
