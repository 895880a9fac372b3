using Engine.Composition;
using Engine.Core;
using Game.Services;
using SaveLoad;
using Services;
using Shop;

namespace Installer.Game;

/// <summary>The sandbox's entry points (entry, review prompt, hand tutorial, the interstitial countdown), map holder, daily reward and save services.</summary>
public sealed class SandBoxInitializeInstaller : Behaviour, IInstaller
{
    private EnvironmentHolderView? _environmentHolder;
    private ReviewSettings _reviewSettings = new();

    /// <summary>Sets the scene's map holder and where the review prompt sends the player (nowhere unless given).</summary>
    public void Configure(EnvironmentHolderView environmentHolder, ReviewSettings? reviewSettings = null)
    {
        _environmentHolder = environmentHolder ?? throw new ArgumentNullException(nameof(environmentHolder));
        _reviewSettings = reviewSettings ?? new ReviewSettings();
    }

    /// <exception cref="InvalidOperationException">No map holder was set.</exception>
    public void Install(ScopeBuilder builder)
    {
        var holder = _environmentHolder ?? throw new InvalidOperationException("The sandbox has no map holder.");
        builder.RegisterComponent(holder).As<IEnvironmentHolderView>();
        builder.RegisterInstance(_reviewSettings).AsSelf();
        builder.RegisterEntryPoint<GameInitialize>();
        builder.RegisterEntryPoint<InAppReview>().AsSelf();
        builder.RegisterEntryPoint<TutorialService>().As<ITutorialService>();
        builder.RegisterEntryPoint<SandboxAdvService>().AsImplementedInterfaces().AsSelf();
        builder.Register<DailyRewardService>();
        builder.Register<SandboxSaveService>();
        builder.Register<SandboxRepositorySaver>();
        builder.Register<SaveDataProvider>();
        builder.Register<SandboxMapChangeService>();
    }
}
