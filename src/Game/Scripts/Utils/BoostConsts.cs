/*
 * Holds the boost keys as compile-time constants, each one's text equal to its own name.
 */
namespace Utils;

/// <summary>Keys of the four boosts.</summary>
public static class BoostConsts
{
    public const string SPEED_BOOST = "SPEED_BOOST";
    public const string DAMAGE_BOOST = "DAMAGE_BOOST";
    public const string HEALTH_BOOST = "HEALTH_BOOST";
    public const string STUN_BOOST = "STUN_BOOST";
}
