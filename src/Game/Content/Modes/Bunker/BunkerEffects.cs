/*
 * Collects the templates for the bunker's two pooled effects by picking the blood entry out of the
 * character effects and adding a grenade blast.
 */
using Content.Characters;
using Content.Sandbox;
using Db;
using Engine.Core;

namespace Content.Modes.Bunker;

/// <summary>The bunker's pooled effects: the blood of bullet and pellet hits and the grenade's blast.</summary>
public static class BunkerEffects
{
    public const string Blood = CharacterEffects.MeatHit;
    public const string Blast = SandboxEffects.Blast;

    public static VFXData Create()
    {
        var holder = new GameObject("Bunker VFX Templates");
        // Deactivated before any template is parented to it, so the templates stay dormant in the
        // scene.
        holder.SetActive(false);
        var character = CharacterEffects.Entries(holder.Transform);
        ParticleData? blood = null;
        foreach (var entry in character)
            if (entry.Name == Blood) blood = entry;
        // A missing blood entry fails here, while the data is built, rather than at the first hit.
        return new VFXData(
        [
            blood ?? throw new InvalidOperationException("The character effects have no hit blood."),
            new ParticleData(Blast, maxCount: 8, preloadCount: 2, SandboxEffects.BlastTemplate(holder.Transform)),
        ]);
    }
}
