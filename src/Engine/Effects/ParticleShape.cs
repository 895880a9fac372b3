namespace Engine.Effects;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, in every direction.</summary>
    Point,
    /// <summary>Inside a sphere, outward.</summary>
    Sphere,
    /// <summary>Inside the upper half of a sphere (+y), outward.</summary>
    Hemisphere,
    /// <summary>From a disc of the radius, within the cone angle around +z.</summary>
    Cone,
    /// <summary>Inside a box, along +z.</summary>
    Box,
}
