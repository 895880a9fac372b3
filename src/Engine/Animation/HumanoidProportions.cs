namespace Engine.Animation;

/// <summary>Lengths of a humanoid skeleton in metres (an adult of about 1.8 m by default), times <see cref="Scale"/>.</summary>
public sealed record HumanoidProportions
{
    public float Scale { get; init; } = 1f;
    public float UpperLegLength { get; init; } = 0.44f;
    public float LowerLegLength { get; init; } = 0.44f;
    /// <summary>Ankle height above the sole.</summary>
    public float FootHeight { get; init; } = 0.08f;
    public float FootLength { get; init; } = 0.22f;
    /// <summary>Distance between the hip joints.</summary>
    public float HipWidth { get; init; } = 0.22f;
    /// <summary>From the hip joints up to the spine bone.</summary>
    public float PelvisLength { get; init; } = 0.1f;
    public float SpineLength { get; init; } = 0.18f;
    public float ChestLength { get; init; } = 0.3f;
    public float NeckLength { get; init; } = 0.08f;
    public float HeadRadius { get; init; } = 0.12f;
    /// <summary>Distance between the shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.4f;
    public float UpperArmLength { get; init; } = 0.3f;
    public float LowerArmLength { get; init; } = 0.27f;
    public float HandLength { get; init; } = 0.09f;
    /// <summary>Thickness of arms and legs (radius).</summary>
    public float LimbRadius { get; init; } = 0.06f;
    /// <summary>Thickness of pelvis, spine and chest (radius).</summary>
    public float TorsoRadius { get; init; } = 0.13f;

    /// <summary>Height of the hip joints above the soles in the rest pose, scaled.</summary>
    public float PelvisHeight => (UpperLegLength + LowerLegLength + FootHeight) * Scale;

    /// <summary>Approximate standing height, scaled.</summary>
    public float Height => PelvisHeight + (PelvisLength + SpineLength + ChestLength + NeckLength + 2f * HeadRadius) * Scale;

    /// <summary>Throws when a length is not a positive finite number.</summary>
    public void Validate()
    {
        Check(Scale, nameof(Scale));
        Check(UpperLegLength, nameof(UpperLegLength));
        Check(LowerLegLength, nameof(LowerLegLength));
        Check(FootHeight, nameof(FootHeight));
        Check(FootLength, nameof(FootLength));
        Check(HipWidth, nameof(HipWidth));
        Check(PelvisLength, nameof(PelvisLength));
        Check(SpineLength, nameof(SpineLength));
        Check(ChestLength, nameof(ChestLength));
        Check(NeckLength, nameof(NeckLength));
        Check(HeadRadius, nameof(HeadRadius));
        Check(ShoulderWidth, nameof(ShoulderWidth));
        Check(UpperArmLength, nameof(UpperArmLength));
        Check(LowerArmLength, nameof(LowerArmLength));
        Check(HandLength, nameof(HandLength));
        Check(LimbRadius, nameof(LimbRadius));
        Check(TorsoRadius, nameof(TorsoRadius));
    }

    private static void Check(float v, string name)
    {
        if (!float.IsFinite(v) || v <= 0f) throw new ArgumentOutOfRangeException(name, v, "Humanoid lengths are positive finite metres.");
    }
}
