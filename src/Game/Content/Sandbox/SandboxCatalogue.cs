using Db;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's object catalogue by factory id. It lists the kinds that exist (the fighters, the props, the guns, the
/// explosive and fire weapons and the melee weapons); each kind of character, weapon and prop adds its entry here with
/// its template when it is built.
/// </summary>
public static class SandboxCatalogue
{
    public static FactoryData Create() => new(
        characters: global::Content.Characters.SandboxCharacters.CatalogueEntries(),
        objects: [.. SandboxProps.CatalogueEntries(), .. SandboxBrickWall.CatalogueEntries(),
            .. global::Content.Toilets.SandboxToilets.CatalogueEntries(), .. global::Content.Toilets.SandboxPlunger.CatalogueEntries(),
            .. global::Content.Toilets.SandboxParasites.CatalogueEntries(), .. global::Content.Toilets.SandboxToiletKinds.CatalogueEntries(),
            .. global::Content.Toilets.SandboxFlyingToilets.CatalogueEntries(),
            .. SandboxFlyers.CatalogueEntries(), .. SandboxSpiders.CatalogueEntries(),
            .. global::Content.Fixtures.SandboxFixtures.CatalogueEntries(), .. global::Content.Heads.SandboxHeads.CatalogueEntries(),
            .. SandboxVehicles.CatalogueEntries()],
        weapons: [.. SandboxWeapons.CatalogueEntries(), .. SandboxExplosives.CatalogueEntries(), .. SandboxMeleeWeapons.CatalogueEntries()]);
}
