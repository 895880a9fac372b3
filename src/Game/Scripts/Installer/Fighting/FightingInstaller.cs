using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Fighting;
using Game.Factories;
using Services;

namespace Installer.Fighting;

/// <summary>
/// The fighting scene's services: stored progress, the level flow, the fighter's spawn, the HUD opener, audio, the
/// tutorial, the running event's upgrade service (from the boost table), the end-of-level ad and the effects pool.
/// </summary>
public sealed class FightingInstaller : Behaviour, IInstaller
{
    private VirtualCamera? _virtualCamera;
    private Camera? _camera;
    private IReadOnlyList<BoostBuilder> _boosts = [];
    private AudioMixer? _mixer;

    public void Configure(VirtualCamera virtualCamera, Camera camera, IReadOnlyList<BoostBuilder> boosts, AudioMixer mixer)
    {
        _virtualCamera = virtualCamera ?? throw new ArgumentNullException(nameof(virtualCamera));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _boosts = boosts ?? throw new ArgumentNullException(nameof(boosts));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        if (_virtualCamera is null || _camera is null || _mixer is null)
            throw new InvalidOperationException("The fighting installer has no cameras or mixer.");
        builder.RegisterComponent(_camera).AsSelf();
        builder.RegisterComponent(_virtualCamera).AsSelf();
        builder.Register<FightingPrefsController>();
        builder.Register<FightingLevelService>().AsImplementedInterfaces().AsSelf();
        builder.Register<FightingPlayerSpawnService>();
        builder.Register<FightingInitialize>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
        builder.Register<AudioFactory>();
        builder.Register<FightingTutorialService>();
        RegisterBoostService(builder, FightingPrefsController.RunningEvent, _boosts);
        builder.Register<MiniGameAdvService>();
        builder.Register<VFXFactory>().AsImplementedInterfaces().As<IVFXFactory>();
    }

    /// <summary>
    /// Registers the upgrade service of the first row naming <paramref name="runningEvent"/>; none when no row does.
    /// The table names one of the three known services, never a type by its name.
    /// </summary>
    public static void RegisterBoostService(ScopeBuilder builder, string runningEvent, IReadOnlyList<BoostBuilder> boosts)
    {
        foreach (var row in boosts)
        {
            if (row.MiniGame != runningEvent) continue;
            switch (row.BoostService)
            {
                case FightingBoostKind.SpeakerMan: builder.Register<BoostSpeakerManService>(); break;
                case FightingBoostKind.TvMan: builder.Register<BoostTvManService>(); break;
                default: builder.Register<BoostService>(); break;
            }
            return;
        }
        Log.Error($"The fighting scene has no upgrade service for the event '{runningEvent}'.");
    }
}
