using Engine.Composition;

namespace Game._Character;

/// <summary>The named inner weapons of a body, shared by the character and generic weapon managers.</summary>
internal static class InnerWeapons
{
    /// <summary>Injects the object tree of every weapon that asks for it.</summary>
    public static void Inject(IReadOnlyDictionary<string, InnerWeapon> weapons, IObjectResolver? resolver)
    {
        if (resolver is null) return;
        foreach (var weapon in weapons.Values)
            if (weapon is { RequireInject: true, WeaponGo: { } go } && Engine.Core.EngineObject.IsAlive(go)) resolver.InjectGameObject(go);
    }
}
