using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The three ways a riding parasite comes off its host: the host dies, the host is cured, or the parasite is killed.</summary>
internal static class ParasiteRelease
{
    public const string HostDies = "host dies", HostCured = "host cured", ParasiteDies = "parasite dies";

    public static TheoryData<string> Rows => new() { HostDies, HostCured, ParasiteDies };

    public static void Apply(string release, Character host, Toilet parasite)
    {
        switch (release)
        {
            case HostDies:
                var kill = new DamageArgs(1000f, null, host.Pelvis.Position, HitType.RayCast);
                host.GetDamage(ref kill);
                break;
            case HostCured:
                host.Infected!.CureInfection(null);
                break;
            default:
                var shot = ToiletWorld.Shot(parasite.Head!.Collider!, 1000f, ignoreAll: true);
                parasite.GetDamage(ref shot);
                break;
        }
    }
}
