using System.Numerics;
using Content.Characters;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game._Character;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>The armoured agent of the real catalogue: its vest and helmet take the hits on their bones first.</summary>
public sealed class ArmorSceneTests
{
    private static void Hit(CharacterPart part, float amount, HitType type)
    {
        var args = new DamageArgs(amount, null, part.Transform.Position, type);
        part.GetDamage(ref args);
    }

    [Fact]
    public void The_vest_swallows_bullets_and_half_of_a_melee_strike_until_it_breaks_then_the_fighter_is_hurt_and_blades_stick()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.ArmoredAgent, 0f);
        agent.PickUpEnabled = false;
        var handler = (ArmoredDamageHandler)agent.CharacterDamageHandler!;
        var vest = handler.ArmorData[1];
        var spine = CharacterWorld.Part(agent, "Spine");
        float full = agent.Health.CurrentHealth;

        // A bullet on the vest costs the vest, not the fighter; a laser (a kind it does not defend from) passes to the fighter.
        Hit(spine, 30f, HitType.RayCast);
        Assert.Equal(full, agent.Health.CurrentHealth);
        Assert.Equal(50f, vest.Health);
        Hit(spine, 10f, HitType.Laser);
        Assert.True(agent.Health.CurrentHealth < full);
        float afterBlast = agent.Health.CurrentHealth;
        world.Run.Shell.Host.RunFor(1.2f);   // past any pause of the strategies

        // A knife thrown at the vest bounces off: the armour is no place for a blade.
        var spineAt = spine.Transform.Position;
        var knife = StabSceneTests.ThrowKnife(spineAt + new Vector3(-0.8f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f));
        world.Run.Shell.Host.RunFor(0.5f);
        Assert.False(StabSceneTests.Blade(knife).IsStabbing);
        global::Engine.Core.EngineObject.Destroy(knife.GameObject);
        world.Run.Shell.Host.RunFor(1.2f);
        float beforeMelee = agent.Health.CurrentHealth;
        float vestBefore = vest.Health;   // the bounced knife's own strike took half its damage from the vest
        Assert.True(vestBefore < 50f);

        // A melee strike takes half its amount from the vest; the next bullet breaks it (shells hidden) and is swallowed.
        Hit(spine, 40f, HitType.Melee);
        Assert.Equal(vestBefore - 20f, vest.Health);
        Assert.Equal(beforeMelee, agent.Health.CurrentHealth);
        Hit(spine, 40f, HitType.RayCast);
        Assert.True(vest.Health <= 0f);
        Assert.All(vest.Renderers, r => Assert.False(r.Enabled));
        Assert.Equal(beforeMelee, agent.Health.CurrentHealth);

        // Broken, it lets the next bullet through to the fighter, and a knife sticks into the bone it covered.
        Hit(spine, 10f, HitType.RayCast);
        Assert.True(agent.Health.CurrentHealth < beforeMelee);
        Assert.True(afterBlast > 0f);
        spineAt = spine.Transform.Position;
        var second = StabSceneTests.ThrowKnife(spineAt + new Vector3(-0.8f, 0f, 0f), Vector3.UnitX, new Vector3(6f, 0f, 0f));
        world.StepUntil(() => StabSceneTests.Blade(second).IsStabbing, 60);
        Assert.True(agent.IsStabbed);
    }

    [Fact]
    public void A_titan_s_pieces_wear_down_front_to_back_under_blasts_wherever_they_land()
    {
        using var world = new CharacterWorld();
        var pieces = new[] { new CharacterArmorData { Health = 10f, DefendFrom = HitType.Explosion }, new CharacterArmorData { Health = 10f, DefendFrom = HitType.Explosion } };
        var titan = new TitanArmorController { PassThroughExplosion = true };
        titan.Init(pieces);
        var broken = new List<CharacterArmorData>();
        titan.OnArmorBroken += (piece, _) => broken.Add(piece.CharacterArmorData);
        var anyBone = new global::Engine.Core.GameObject("Bone").AddComponent<CharacterPart>();

        var blast = new DamageArgs(12f, null, Vector3.Zero, HitType.Explosion);
        Assert.False(titan.BlockDamage(ref blast, anyBone));   // swallowed by the front piece, but passes through to the titan
        Assert.Equal([pieces[0]], broken);
        Assert.Equal(1, titan.QueuedPieces);
        titan.PassThroughExplosion = false;
        blast = new DamageArgs(5f, null, Vector3.Zero, HitType.Explosion);
        Assert.True(titan.BlockDamage(ref blast, anyBone));
        Assert.Equal(5f, pieces[1].Health);
    }
}
