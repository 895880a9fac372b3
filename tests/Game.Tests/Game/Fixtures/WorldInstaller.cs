using Analytic;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Game.Factories;
using Game.Services;
using Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// The world services of a sandbox scope as the scene's composition registers them, with a small catalogue of
/// fixture templates and test doubles for the services that other parts of the game provide.
/// </summary>
public sealed class WorldInstaller : IInstaller
{
    public RecordingAnalytics Analytics { get; } = new();

    public RecordingAudioService Audio { get; } = new();

    public List<ParticleData> Particles { get; } = new();

    public Engine.Audio.AudioClip? SlowMoSound { get; set; }

    public static FactoryData Catalogue() => new(
        characters:
        [
            new FactoryInfo("agent", FixtureCharacter.Template("Agent", TeamTypes.Defaults, TeamTypes.Monsters | TeamTypes.Zandoro)),
            new FactoryInfo("monster", FixtureCharacter.Template("Monster", TeamTypes.Monsters, TeamTypes.Defaults)),
            new FactoryInfo("walker", FixtureCharacter.Animated("Walker", TeamTypes.Defaults)),
        ],
        objects:
        [
            new FactoryInfo("crate", FixtureObject.Template("Crate", body: true, zDegrees: 30f)),
            new FactoryInfo("plunger", FixtureObject.Template("Plunger")),
            new FactoryInfo("toilet", FixtureObject.Template("Toilet", EntityType.LifeEntity, TeamTypes.Zandoro)),
            new FactoryInfo("flyingtoilet", FixtureObject.Template("FlyingToilet", EntityType.LifeEntity, TeamTypes.Zandoro | TeamTypes.Flying)),
        ],
        weapons:
        [
            new FactoryInfo("pistol", FixtureWeapon.Template("Pistol", zDegrees: 45f)),
            new FactoryInfo("grenade", FixtureBomb.Template("Grenade")),
        ]);

    /// <summary>A particle template on an inactive object, so it never plays by itself.</summary>
    public static ParticleSystem ParticleTemplate(string name, float duration = 1f)
    {
        var holder = new GameObject(name + " template");
        holder.SetActive(false);
        var ps = holder.AddComponent<ParticleSystem>();
        ps.Main.PlayOnAwake = false;
        ps.Main.Duration = duration;
        return ps;
    }

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance<IFactoryData>(Catalogue());
        builder.RegisterInstance<IVFXData>(new VFXData(Particles));
        builder.RegisterInstance<ISlowMoData>(new SlowMoData(SlowMoSound));
        builder.RegisterInstance<IAnalyticService>(Analytics);
        builder.RegisterInstance<IAudioService>(Audio);
        builder.Register<TweenedTimeScale>().AsSelf().AsImplementedInterfaces();

        builder.Register<SandboxRepository>();
        builder.Register<FilterService>().AsSelf().AsImplementedInterfaces();
        builder.Register<FalloutObserveService>().AsSelf().AsImplementedInterfaces();
        builder.Register<CollisionResolverService>();
        builder.Register<SlowMotionService>().AsSelf().AsImplementedInterfaces();
        builder.Register<ResourcesHolder>().AsSelf().AsImplementedInterfaces();
        builder.Register<VFXFactory>().AsSelf().AsImplementedInterfaces();
        builder.Register<AudioFactory>().AsSelf().AsImplementedInterfaces();
        builder.Register<CharacterFactory>();
        builder.Register<WeaponFactory>();
        builder.Register<CommonObjFactory>();
        builder.Register<MainFactory>();
        builder.Register<SandboxProjectileFactory>().AsSelf().AsImplementedInterfaces();
        builder.Register<TimeBlockService>().AsSelf().AsImplementedInterfaces();
        builder.RegisterEntryPoint<ProjectileService>().AsSelf().AsImplementedInterfaces();
    }
}
