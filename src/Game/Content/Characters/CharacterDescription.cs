using Engine.Animation;
using Engine.Core;
using Engine.Puppets;

namespace Content.Characters;

/// <summary>The few values that make a kind of character: body size, colours and head.</summary>
public sealed record CharacterDescription
{
    public required string Name { get; init; }

    public HumanoidProportions Proportions { get; init; } = new();

    /// <summary>The ragdoll's muscles, limits and mass (scaled with the body size).</summary>
    public PuppetLayout Ragdoll { get; init; } = PuppetLayout.Humanoid;

    public HeadShape Head { get; init; } = HeadShape.Round;

    public Color SkinColor { get; init; } = new(0.93f, 0.76f, 0.62f);

    /// <summary>Spine, chest and upper arms.</summary>
    public Color ShirtColor { get; init; } = new(0.2f, 0.3f, 0.6f);

    /// <summary>Pelvis and legs.</summary>
    public Color PantsColor { get; init; } = new(0.15f, 0.15f, 0.18f);

    public Color ShoeColor { get; init; } = new(0.08f, 0.08f, 0.08f);

    /// <summary>Colour of a head that is not skin (camera, speaker, television, toilet); null: skin colour.</summary>
    public Color? HeadColor { get; init; }

    /// <summary>The colour of the body part a bone carries.</summary>
    public Color ColorOf(HumanBone bone) => bone switch
    {
        HumanBone.Head => HeadColor ?? SkinColor,
        HumanBone.Neck or HumanBone.LeftLowerArm or HumanBone.RightLowerArm or HumanBone.LeftHand or HumanBone.RightHand => SkinColor,
        HumanBone.Spine or HumanBone.Chest or HumanBone.LeftUpperArm or HumanBone.RightUpperArm => ShirtColor,
        HumanBone.LeftFoot or HumanBone.RightFoot => ShoeColor,
        _ => PantsColor,
    };
}
