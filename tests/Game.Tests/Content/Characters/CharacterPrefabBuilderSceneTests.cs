/*
 * Builds characters from CharacterKinds with CharacterPrefabBuilder inside an EngineHost and
 * checks them through their CharacterModel. The first test looks at construction: the visuals
 * handed to a callback, the bones that skeleton and animator share, and what a copy or a second
 * kind has in common with the first. The second sets animator parameters and lets the host run
 * before each state is read, since a transition needs time to pass.
 */
using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.Core;
using Xunit;

namespace Game.Tests.Content.Characters;

public sealed class CharacterPrefabBuilderSceneTests
{
    [Fact]
    public void A_described_character_is_built_with_its_skeleton_animator_and_visuals()
    {
        using var host = new EngineHost();
        var visuals = new List<CharacterBoneVisual>();
        var root = CharacterPrefabBuilder.Create(CharacterKinds.TvHead, visuals.Add).Instantiate(new Vector3(2f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
        var character = root.GetComponent<CharacterModel>()!;

        Assert.Equal(17, visuals.Count);
        Assert.Equal(HeadShape.Television, visuals.Single(v => v.Segment.Bone == HumanBone.Head).Head);
        Assert.Equal(CharacterKinds.TvHead.ShirtColor, visuals.Single(v => v.Segment.Bone == HumanBone.Chest).Color);
        Assert.Same(character.Skeleton[HumanBone.LeftHand], character.Animator.GetBoneTransform(HumanBone.LeftHand));
        // Where keeps the clips' own order, so this fixes the order of the three names and fails
        // on a duplicate as well as on a missing one.
        Assert.Equal(new[] { "Attack1", "CustomLoop", "CustomOnce" },
            character.Animator.Controller!.AnimationClips.Select(c => c.Name).Where(n => n is "Attack1" or "CustomLoop" or "CustomOnce"));

        // A copy of a live character knows its own bones.
        var twin = EngineObject.Instantiate(root).GetComponent<CharacterModel>()!;
        Assert.NotSame(character.Skeleton[HumanBone.Head], twin.Skeleton[HumanBone.Head]);
        Assert.Same(twin.Animator.GetBoneTransform(HumanBone.Head), twin.Skeleton[HumanBone.Head]);

        // Kinds of the same size share one controller per run.
        var other = CharacterPrefabBuilder.Create(CharacterKinds.Agent).Instantiate();
        Assert.Same(character.Animator.Controller, other.GetComponent<CharacterModel>()!.Animator.Controller);
    }

    [Fact]
    public void The_character_controller_follows_the_game_parameters()
    {
        using var host = new EngineHost();
        var character = CharacterPrefabBuilder.Create(CharacterKinds.Agent).Instantiate().GetComponent<CharacterModel>()!;
        var animator = character.Animator;
        bool Is(string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

        host.Step();
        Assert.True(Is("Idle"));
        animator.SetBool(Animator.StringToHash("Walk"), true);
        host.RunFor(0.5f);
        Assert.True(Is("Walk"));

        // Walk is still true here, so Stun has to win over it; both flags are cleared before Idle
        // is expected again.
        animator.SetBool("InStun", true);
        host.RunFor(0.5f);
        Assert.True(Is("Stun"));
        animator.SetBool("InStun", false);
        animator.SetBool("Walk", false);
        host.RunFor(0.5f);
        Assert.True(Is("Idle"));

        // An attack: the slot gets the attack's clip, a cross-fade plays it, its end returns to idle.
        var over = new AnimatorOverrideController(animator.Controller!);
        // The override wraps the controller in use, so its states and parameters stay and only the
        // clip behind the Attack1 slot changes.
        animator.Controller = over;
        var clips = CharacterAnimatorFactory.Current.ClipsFor(character.Description.Proportions);
        over["Attack1"] = clips.Slash;
        animator.CrossFade(Animator.StringToHash("Attack1"), 0.1f);
        host.RunFor(0.3f);
        Assert.True(Is("Attack1"));
        // Still short of the clip's end, so the Idle seen after the next run comes from the attack
        // finishing, not from it never having played.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime < 0.8f);
        host.RunFor(1f);
        Assert.True(Is("Idle"));

        // Death holds even when stunned afterwards.
        animator.SetBool("Dead", true);
        host.RunFor(0.5f);
        // Dead stays true while InStun is raised, and the wait equals the one that was enough to
        // reach Stun from Walk above.
        animator.SetBool("InStun", true);
        host.RunFor(0.5f);
        Assert.True(Is("Death"));
    }
}
