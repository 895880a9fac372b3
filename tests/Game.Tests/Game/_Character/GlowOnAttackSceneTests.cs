using Content.Characters;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Utils;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>
/// The titan's chest lens on the real sandbox: it flares up over its flare time while the titan attacks by himself,
/// and dims again over the same time when the attack ends, from full glow even when the attack was cut short.
/// </summary>
public sealed class GlowOnAttackSceneTests
{
    private static float Weight(Material glass) => glass.GetFloat(ShHash.BlendingWeight);

    /// <summary>The titan with his AI on, facing a brute that stands still within his reach.</summary>
    private static (Character Titan, CharacterAttackManagerBase Manager, GlowChangeOnAttackMiddleware Glow) TitanBeforeABrute(CharacterWorld world)
    {
        var brute = world.Spawn(SandboxCharacters.Brute, 2.5f, faceLeft: true);
        brute.GetComponent<MonsterCharacterController>()!.TreeState(false);
        var titan = world.Spawn(SandboxCharacters.Titan, -1f);
        var manager = Brain(titan).CharacterAttackManager;
        return (titan, manager, manager.AttackMiddlewares.OfType<GlowChangeOnAttackMiddleware>().Single());
    }

    [Fact]
    public void The_titans_chest_lens_flares_up_while_he_attacks_and_dims_after()
    {
        using var world = new CharacterWorld();
        var (titan, manager, glow) = TitanBeforeABrute(world);

        // The spawned titan drives his own lens, not the template's.
        var lens = Assert.IsType<MeshRenderer>(glow.Renderer);
        Assert.Equal(TitanChestCore.Name, lens.Name);
        Assert.True(lens.Transform.IsChildOf(titan.Transform));
        var glass = lens.GetSharedMaterial(0);
        Assert.Equal(Shaders.GlowBlend, glass.ShaderName);
        Assert.Equal(0f, Weight(glass));

        // His AI picks an attack on the brute by itself; the lens starts to flare with it.
        world.StepUntil(() => manager.SelectedAttack is { InAttack: true }, 60 * 10);
        var attack = manager.SelectedAttack;
        Assert.NotNull(attack);
        Brain(titan).TreeEnabled = false;   // this attack runs to the end of its animation; no other follows
        float t = 0f, last = Weight(glass), half = -1f;
        while (Weight(glass) < 1f && t < 2f * TitanChestCore.FlareTime)
        {
            world.Step();
            t += Time.DeltaTime;
            Assert.True(Weight(glass) >= last, $"the glow only rises during the attack ({Weight(glass)} after {last})");
            last = Weight(glass);
            if (half < 0f && t >= 0.5f * TitanChestCore.FlareTime) half = last;
        }
        Assert.Equal(1f, Weight(glass));
        Assert.InRange(t, TitanChestCore.FlareTime - 0.05f, TitanChestCore.FlareTime + 0.05f);
        Assert.InRange(half, 0.3f, 0.95f);

        // It stays lit while the attack lasts and fades over the same time once it is over.
        world.StepUntil(() => manager.SelectedAttack is null, 60 * 5);
        Assert.True(Weight(glass) > 0.8f, $"the lens dims only from the attack's end, at {Weight(glass)}");
        t = 0f;
        last = Weight(glass);
        while (Weight(glass) > 0f && t < 2f * TitanChestCore.FlareTime)
        {
            world.Step();
            t += Time.DeltaTime;
            Assert.True(Weight(glass) <= last, $"the glow only falls after the attack ({Weight(glass)} after {last})");
            last = Weight(glass);
        }
        Assert.InRange(t, TitanChestCore.FlareTime - 0.05f, TitanChestCore.FlareTime + 0.05f);
    }

    [Fact]
    public void An_attack_cut_short_by_the_AI_switch_while_the_lens_flares_dims_it_from_full_glow()
    {
        using var world = new CharacterWorld();
        var (titan, manager, glow) = TitanBeforeABrute(world);
        var glass = glow.Renderer!.GetSharedMaterial(0);

        world.StepUntil(() => Weight(glass) > 0f, 60 * 10);
        world.Step(5);
        Assert.InRange(Weight(glass), 0.05f, 0.95f);
        // The player switches his AI off from the select menu: the attack ends there and then.
        titan.GetActions().OfType<global::Game.Selecting.MonsterAction>().Single().Do();
        Assert.Null(manager.SelectedAttack);
        world.Step();

        Assert.True(Weight(glass) > 0.9f, $"the fade starts from full glow, at {Weight(glass)}");
        world.Step((int)(TitanChestCore.FlareTime * 60f) + 3);
        Assert.Equal(0f, Weight(glass));
    }
}
