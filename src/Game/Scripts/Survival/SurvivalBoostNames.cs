/*
 * Holds the keys by which upgrades are looked up; SurvivalBoostService compares them with each
 * upgrade's PrefKey, so the spelling and case must match the data exactly.
 */
namespace Survival;

/// <summary>The names of the titans' upgrades.</summary>
public static class SurvivalBoostNames
{
    public const string Health = "healthBoost";
    public const string Speed = "speedBoost";
    public const string Plasma = "plasmaBoost";
    public const string Hummer = "hummerBoost";
    public const string Stun = "stunBoost";
    public const string Hand = "handBoost";
    public const string SecondHand = "secondHandBoost";
    public const string TimeStopGun = "timeStopGun";
    public const string BackslotRockets = "backslotRockets";
}
