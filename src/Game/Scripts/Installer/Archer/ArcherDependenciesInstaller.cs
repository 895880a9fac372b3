/*
 * Registers the archer scene's gameplay services and its two connection entry points. It holds no
 * state and takes no scene objects; those come from ArcherDatalInstaller.
 */
using Archer;
using Engine.Composition;
using Services;
using Survival;

namespace Installer.Archer;

/// <summary>The archer scene's services: data, rooms, input, hero, enemies, movement, fire, tutorial, pause and the connection check.</summary>
public sealed class ArcherDependenciesInstaller : IInstaller
{
    public void Install(ScopeBuilder builder)
    {
        builder.Register<RuntimeDataRepository>();
        builder.Register<ArcherLevelRepository>();
        builder.Register<ArcherInputController>();
        builder.Register<ArcherLevelFactory>();
        builder.Register<PersistantPlayerProvider>();
        builder.Register<PersistantEnemiesService>();
        builder.Register<ArcherMovementSystem>();
        builder.Register<EnemyMovementSystem>();
        builder.Register<PlayerAttackSystem>();
        // The global prefix is needed because inside this namespace a plain Archer means
        // Installer.Archer.
        builder.Register<global::Archer.Tutorial.TutorialService>().As<global::Archer.Tutorial.ITutorialService>().AsSelf();
        builder.Register<ArcherPauseService>();
        builder.Register<SurvivalPauseService>();
        // Both connection entry points are closed over the same window type, which
        // ArcherUiInstaller registers; change all three together.
        builder.RegisterEntryPoint<InternetConnectionService<ArcherLostConnectionWindow>>();
        builder.RegisterEntryPoint<InternetConnectionChecker<ArcherLostConnectionWindow>>();
    }
}
