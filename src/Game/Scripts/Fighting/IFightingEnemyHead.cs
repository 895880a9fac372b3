using Engine.Core;
using Game.Factories;
using Game.Services;
using Services;
using Settings;

namespace Fighting;

/// <summary>
/// The head a fighting enemy carries: its only health, shown or hidden (a hidden head takes no hits), with its punch
/// and stun moves.
/// </summary>
public interface IFightingEnemyHead
{
    GameObject GameObject { get; }

    /// <summary>The enemy's only health.</summary>
    IHealth Health { get; }

    bool HeadIsShown { get; }

    /// <summary>Enables the health and takes the services; once, before use.</summary>
    void Init(IVFXFactory vfx, IAudioService audio, IUiSettingsService uiSettings);

    void ShowHead();

    void HideHead(bool stopMusic);

    void StunAnimation(bool state);

    void PunchAnimation();

    /// <summary>Lowers the health unless the head is hidden.</summary>
    void GetDamage(ref DamageArgs args);
}
