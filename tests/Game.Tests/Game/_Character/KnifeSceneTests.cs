/*
 * Follows the knife object through hiding and showing, and checks whom its cut damages. Starting
 * the attack shows the blade at once, while ending it only begins a delayed hide that a new start
 * must cancel. Damage comes from animation events, which the tests raise themselves at a chosen
 * bone after the start.
 */
using Content.Characters;
using Engine.Animation;
using Game._Character;
using Game.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>The knife that slides out of the TV man's left hand for its cut.</summary>
public sealed class KnifeSceneTests
{
    [Fact]
    public void The_knife_is_hidden_in_the_left_hand_until_a_cut_and_hides_after_it_unless_another_cut_follows()
    {
        using var world = new CharacterWorld();
        var tvMan = Dummy(world, SandboxCharacters.TvMan, -1f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var knife = Attack<KnifeAttack>(tvMan);
        var blade = knife.Knife!;
        Assert.Same(tvMan.Animator!.GetBoneTransform(HumanBone.LeftHand), blade.Transform.Parent);
        Assert.False(blade.ActiveSelf);

        Start(tvMan, knife, brute);
        Assert.True(blade.ActiveSelf);
        knife.EndAttack();
        // Two steps are too few for the blade to hide, so the next start falls inside the delay.
        world.Step(2);
        Start(tvMan, knife, brute);   // a second cut before the knife is back in
        // Thirty steps are enough to hide the blade, as the end of this test shows, so a blade
        // still visible here proves the first hide was cancelled.
        world.Step(30);
        Assert.True(blade.ActiveSelf);

        knife.EndAttack();
        Assert.True(blade.ActiveSelf);   // it slides back in first
        world.Step(30);
        Assert.False(blade.ActiveSelf);
    }

    [Fact]
    public void A_cut_lands_where_the_swinging_bone_is_once_per_body_and_never_on_its_wielder()
    {
        using var world = new CharacterWorld();
        var tvMan = Dummy(world, SandboxCharacters.TvMan, -1f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var knife = Attack<KnifeAttack>(tvMan);
        var hits = Hits(brute);
        var own = Hits(tvMan);

        Start(tvMan, knife, brute);
        knife.OnAnimEvent(EventAt(brute.Pelvis));
        knife.OnAnimEvent(EventAt(tvMan.Pelvis));

        // Only melee hits are counted, so damage of another type cannot upset the result.
        var hit = Assert.Single(hits, h => h.HitType == HitType.Melee);
        Assert.Equal(knife.AttackData.Damage, hit.Amount);
        Assert.Equal(brute.Pelvis.Position, hit.HitPoint);
        Assert.Same(tvMan, hit.Sender);
        Assert.DoesNotContain(own, h => h.HitType == HitType.Melee);
    }
}
