/*
 * Holds ready-made looks, each built once and then shared by its readers. Static initialisers run
 * from top to bottom, so a look must stay above those copied from it using "with", or they would
 * copy null and throw.
 */
using Engine.Animation;
using Engine.Core;

namespace Content.Characters;

/// <summary>The character kinds' looks: each kind is a description, a few lines.</summary>
public static class CharacterKinds
{
    /// <summary>
    /// Colours changed here carry into CameraHead, SpeakerHead and, through CameraHead, Titan;
    /// TvHead takes only the trousers, having its own shirt.
    /// </summary>
    public static CharacterDescription Agent { get; } = new()
    {
        Name = "Agent",
        ShirtColor = new Color(0.12f, 0.12f, 0.14f),
        PantsColor = new Color(0.1f, 0.1f, 0.12f),
    };

    /// <summary>
    /// HeadColor recolours the head bone alone; neck, lower arms and hands keep SkinColor.
    /// </summary>
    public static CharacterDescription CameraHead { get; } = Agent with
    {
        Name = "CameraHead",
        Head = HeadShape.Camera,
        HeadColor = new Color(0.25f, 0.25f, 0.28f),
    };

    public static CharacterDescription SpeakerHead { get; } = Agent with
    {
        Name = "SpeakerHead",
        Head = HeadShape.Speaker,
        HeadColor = new Color(0.1f, 0.1f, 0.1f),
    };

    public static CharacterDescription TvHead { get; } = Agent with
    {
        Name = "TvHead",
        Head = HeadShape.Television,
        HeadColor = new Color(0.35f, 0.3f, 0.25f),
        ShirtColor = new Color(0.3f, 0.15f, 0.1f),
    };

    /// <summary>The big ones: the same body three times as large.</summary>
    public static CharacterDescription Titan { get; } = CameraHead with
    {
        Name = "Titan",
        Proportions = new HumanoidProportions { Scale = 3f },
    };

    /// <summary>
    /// Starts from the record's defaults, so edits to Agent don't reach it.
    /// </summary>
    public static CharacterDescription Civilian { get; } = new()
    {
        Name = "Civilian",
        ShirtColor = new Color(0.75f, 0.2f, 0.2f),
        PantsColor = new Color(0.2f, 0.3f, 0.55f),
    };
}
