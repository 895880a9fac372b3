/*
 * Heals a hurt character that walks in, then switches its own object off. OnEnter filters out
 * visitors without health or at full health and passes the rest to Heal.
 */
using Engine.Audio;
using Engine.Core;
using Game.Services;

namespace Bunker;

/// <summary>A first-aid kit: walked into while hurt it heals the character to full once and is gone.</summary>
public sealed class BunkerFirstAid : Behaviour, ITriggerBehaviour
{
    public AudioClip? PickUpSound { get; set; }

    private UpgradeStationDetection? _detector;

    public void OnEnter(UpgradeStationDetection upgradeStationDetection)
    {
        if (upgradeStationDetection.Health is not { } health || health.IsFullHp) return;
        // Set before Heal, which takes the audio service from it; Heal called without an earlier
        // pickup plays no sound.
        _detector = upgradeStationDetection;
        Heal(health);
    }

    public void OnExit(UpgradeStationDetection upgradeStationDetection) { }

    public void Heal(IHealth health)
    {
        ArgumentNullException.ThrowIfNull(health);
        health.Resurrect(1f);
        GameObject.SetActive(false);
        if (PickUpSound is { } clip) _detector?.AudioService?.PlayOneShot(clip, Transform.Position, 1f);
    }
}
