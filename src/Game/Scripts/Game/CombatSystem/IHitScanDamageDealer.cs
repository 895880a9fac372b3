using Engine.Physics;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>Turns one ray hit of a hit-scan gun into damage or a push; guns and attacks swap it to change what a hit does.</summary>
public interface IHitScanDamageDealer
{
    /// <summary>
    /// Handles one hit of a ray, nearest first. True means the hit fell on a character the ray already met and is not
    /// counted. Setting <paramref name="isBlocking"/> ends the ray after this hit.
    /// </summary>
    bool HandleHit(in RaycastHit hit, HitCharacters characters, ref bool isBlocking);

    /// <summary>A target carried as the custom data of every record the dealer makes (an attack passes its owner).</summary>
    void AddMeta(ITarget? meta);
}
