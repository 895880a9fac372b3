using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Navigation;
using Engine.Rendering;
using Game.Factories;
using HideNSeek;
using Services;

namespace Installer.HideNSeek;

/// <summary>
/// The hide-and-seek scene's objects and services: cameras, navigation surface, light and look; stored progress,
/// the player, the level, the alarm, the win, the upgrades, the reaction meter, the keys, the minimap, the special buttons and the lighting, in start order, and the pooled effects.
/// </summary>
public sealed class HideNSeekInstaller : Behaviour, IInstaller
{
    private HideNSeekSceneObjects? _objects;

    public void Configure(HideNSeekSceneObjects objects) => _objects = objects ?? throw new ArgumentNullException(nameof(objects));

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        var o = _objects ?? throw new InvalidOperationException("The hide-and-seek installer has no scene objects.");
        builder.RegisterComponent(o.Camera).AsSelf();
        builder.RegisterComponent(o.VirtualCamera).AsSelf();
        builder.RegisterComponent(o.Impulses).AsSelf();
        builder.RegisterComponent(o.NavMesh).AsSelf();
        builder.RegisterComponent(o.Light).AsSelf();
        builder.RegisterComponent(o.Volume).AsSelf();
        builder.RegisterInstance(o.Mixer).AsSelf();
        builder.Register<MiniGameAdvService>();
        builder.Register<HideNSeekPrefsController>();
        builder.Register<HideNSeekInitialize>();
        builder.Register<AudioService>();
        builder.Register<AudioFactory>();
        builder.Register<HideNSeekPlayerSpawnService>();
        builder.Register<HideNSeekLevelService>();
        builder.Register<AlarmService>();
        builder.Register<HideNSeekWinService>();
        builder.Register<HideNSeekBoostService>().AsImplementedInterfaces().AsSelf();
        builder.Register<ReactionService>();
        builder.Register<KeyCardService>();
        builder.Register<HideNSeekMinimapService>().AsImplementedInterfaces().AsSelf();
        builder.Register<HideNSeekButtonInputService>().AsImplementedInterfaces().AsSelf();
        builder.Register<HideNSeekEnviromentService>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
    }
}
