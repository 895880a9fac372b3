using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Game._Character;

namespace Content.Characters;

/// <summary>
/// The lens in the titan's chest that his laser fires from: a dark red glass that flares to the beam's colour while he
/// fights (any attack, the laser's charge and his blow alike) and dims again when the attack ends.
/// </summary>
public static class TitanChestCore
{
    public const string Name = "ChestCore";

    /// <summary>The glass at rest, and the beam's colour it glows in.</summary>
    public static readonly Color GlassColor = new(0.28f, 0.07f, 0.06f);
    public static readonly Color GlowColor = new(1f, 0.3f, 0.2f);

    /// <summary>Seconds the lens takes to flare up, and to dim after the attack.</summary>
    public const float FlareTime = 0.35f;

    public static void Dress(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        // Low on the chest, under the shoulder cannon, half sunk into the breastplate.
        var mount = BodyWeapons.Mount(character, model.Skeleton[HumanBone.Chest], Name, new Vector3(0f, 0.05f, 0.17f), scale);
        var renderer = mount.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.08f * scale);
        var glass = new Material("TitanChestCore") { Color = GlassColor, EmissionColor = GlowColor, ShaderName = Shaders.GlowBlend };
        glass.SetFloat(Utils.ShHash.BlendingWeight, 0f);
        renderer.SharedMaterial = glass;
        CharacterFighting.AddAttackMiddleware(character, new GlowChangeOnAttackMiddleware
        {
            Renderer = renderer, MaterialIndex = 0, From = 0f, To = 1f, ChangeDuration = FlareTime,
        });
    }
}
