namespace Engine.CameraRig;

/// <summary>Shape and reach of the impulses a <see cref="CameraImpulseSource"/> emits.</summary>
/// <param name="Duration">Seconds until the shake has died away.</param>
/// <param name="Frequency">Oscillations per second.</param>
/// <param name="ImpactRadius">Metres around the impulse where it is felt in full.</param>
/// <param name="DissipationDistance">Metres beyond the radius over which it fades to nothing.</param>
/// <param name="Channel">Bit mask matched against listeners' channel masks.</param>
public readonly record struct CameraImpulseDefinition(float Duration, float Frequency, float ImpactRadius, float DissipationDistance, int Channel);
