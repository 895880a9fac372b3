using Engine.Core;
using Engine.Physics;
using Game.CommonObject;
using Game.Factories;
using Game.Services;

namespace Game._Character;

/// <summary>
/// How a save keeps a riding parasite: the parasite itself stays out of the save and its host records the rider's
/// factory id; on load the host makes that parasite already riding, silently. Saves are outside input, so an id the
/// catalogue lacks, or one that names something that cannot ride, is logged and the host comes back clean.
/// </summary>
public static class RidingParasites
{
    /// <summary>The factory id to save for the parasite <paramref name="rider"/>; none when nothing rides.</summary>
    public static string? SavedId(IInfectionSource? rider)
        => rider is IRepositoryEntity { NameKey: { Length: > 0 } id } ? id : null;

    /// <summary>
    /// Makes the parasite <paramref name="parasiteId"/> at <paramref name="mount"/> and latches it onto
    /// <paramref name="host"/> without its sound; none (logged, nothing left behind) when it cannot ride.
    /// </summary>
    public static IRidingParasite? CreateOn(IInfected host, Transform mount, string parasiteId, IMainFactory factory,
        IResourcesHolder? resources, string hostName)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(mount);
        ArgumentNullException.ThrowIfNull(factory);
        if (resources is not null && !resources.AbstractObjects.ContainsKey(parasiteId))
        {
            Log.Warning($"'{hostName}': no parasite \"{parasiteId}\" in the catalogue; it comes back uninfected.");
            return null;
        }
        var created = factory.Create<AbstractObject>(parasiteId, mount.Position, mount.Rotation);
        if (created is not IRidingParasite parasite)
        {
            // Anything that cannot ride is not left lying at the mount.
            Log.Warning($"'{hostName}': \"{parasiteId}\" is no parasite; it comes back uninfected.");
            if (created is not null && EngineObject.IsAlive(created)) EngineObject.Destroy(created.GameObject);
            return null;
        }
        if (parasite.Root.GetComponent<Rigidbody>() is { } body) body.DetectCollisions = false;
        parasite.Infect(host, enableSound: false);
        parasite.ForceBlockSave = true;
        return parasite;
    }
}
