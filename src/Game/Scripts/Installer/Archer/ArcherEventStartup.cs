/*
 * Registers the archer scene's start-up class and the supporting services around it, from stored
 * progress to upgrades. Apart from one stored setting, read while installing, it needs no input.
 */
using Archer;
using Engine.Composition;
using Engine.Storage;
using Game.Factories;
using Services;
using Utils;

namespace Installer.Archer;

/// <summary>The start-up, stored progress, shots, sound, ads, effects, the room ender, the upgrade sound and the upgrades.</summary>
public sealed class ArcherEventStartup : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<ArcherStartUp>();
        builder.Register<ArcherPrefsController>().AsImplementedInterfaces().AsSelf();
        builder.Register<ArcherProjectileService>().AsImplementedInterfaces().AsSelf();
        builder.Register<AudioService>();
        builder.Register<MiniGameAdvService>();
        builder.Register<AudioFactory>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
        builder.Register<ArcherLevelEnderService>();
        builder.Register<ArcherAudioPlayingSystem>();
        // The event name is read from PlayerPrefs when Install runs, not when the service is
        // resolved, so it has to be stored before this scope is built.
        builder.Register<UniversalBoostService>().AsImplementedInterfaces().AsSelf()
            .WithParameter(new BoostServiceParams(PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, string.Empty), Consts.DEFAULT_ARCHER_EVENT));
    }
}
