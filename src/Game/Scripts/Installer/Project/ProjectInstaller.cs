using Analytic;
using Content.Db;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Game.Draggable;
using Game.Services;
using Messages;
using Services;
using Settings;
using Shop;
using WindowFramework;
using Challenges;
using Utils.Localization;

namespace Installer.Project;

/// <summary>
/// The project scope's services, built once for the whole run, and the message brokers of the run.
/// Services of the shell that are not part of the game yet are added here as they land.
/// </summary>
public sealed class ProjectInstaller : IInstaller
{
    private readonly ProjectDataAssets _data;

    /// <summary>An installer with the game's own data assets.</summary>
    public ProjectInstaller() : this(new ProjectDataAssets())
    {
    }

    public ProjectInstaller(ProjectDataAssets data) => _data = data ?? throw new ArgumentNullException(nameof(data));

    public void Install(ScopeBuilder builder)
    {
        InstallData(builder);
        builder.RegisterEntryPoint<PauseService>().AsImplementedInterfaces();
        builder.RegisterEntryPoint<TimeScaleService>().AsImplementedInterfaces();
        builder.RegisterEntryPoint<UiSettingsService>().AsImplementedInterfaces();
        builder.RegisterEntryPoint<SettingsManager>().WithParameter(_data.GameSettings).AsImplementedInterfaces();
        builder.RegisterEntryPoint<GraphicSettingsService>().WithParameter(_data.GraphicSettings).AsImplementedInterfaces();
        builder.RegisterInstance(_data.EventsData).As<IMiniGameEventsData>();
        builder.RegisterEntryPoint<EventsService>().AsImplementedInterfaces().AsSelf();
        builder.Register<BundleService>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<RandomNickService>().AsImplementedInterfaces();
        builder.RegisterEntryPoint<SceneLoaderService>().AsImplementedInterfaces().AsSelf();
        builder.RegisterEntryPoint<TimeTrackingService>().AsImplementedInterfaces().AsSelf();
        builder.Register<TextLocalizationPostProcessor>().As<ITextLocalizationPostProcessor>();
        builder.Register<LevelSelector>().AsSelf();
        builder.RegisterEntryPoint<ChallengesEntryService>().AsSelf();
        builder.RegisterInstance(_data.LevelsData).As<IReadOnlyList<ILevelsData>>();
        builder.RegisterInstance(_data.ChargeWeaponsData).As<IChargeWeaponsData>();
        builder.Register<ProgressionService>().AsSelf();
        builder.Register<InGamePrefs>().As<IInGamePrefs>();
        // No probe addresses by default: with nothing to ask the game counts as online.
        builder.RegisterInstance(new ConnectivitySettings()).AsSelf();
        builder.Register<HttpWebRequestSender>().As<IWebRequestSender>();
        InstallMessages(builder);
        // A fresh copy of the cheat object's template: injected when the scope is built, kept across scene loads.
        var cheat = _data.CheatSettings.Instantiate().GetComponent<CheatSettings>()
                    ?? throw new InvalidOperationException("The cheat object's template has no CheatSettings.");
        builder.RegisterComponent(cheat).AsSelf();
        builder.RegisterBuildCallback(Callback);
    }

    private static void Callback(IObjectResolver resolver) => EngineObject.DontDestroyOnLoad(resolver.Resolve<CheatSettings>().GameObject);

    /// <summary>The data assets the project services read, each under its interfaces.</summary>
    private void InstallData(ScopeBuilder builder)
    {
        builder.RegisterInstance(_data.SettingsByRam).As<ISettingsByRam>();
        builder.RegisterInstance(_data.PauseData).As<IPauseData>();
        builder.RegisterInstance(_data.NicknameData).As<INicknameData>();
        builder.RegisterInstance(_data.TicketPopupData).As<ITicketPopupData>();
        builder.RegisterInstance(_data.MapsData).As<IAllMapsData>();
        builder.RegisterInstance(_data.ShopItems).As<IShopItemsUiData>();
        builder.RegisterInstance(_data.RegisteredShopData).As<IRegisteredShopData>();
        builder.RegisterInstance(_data.Localization).As<ITextLocalizationData>();
    }

    private static void InstallMessages(ScopeBuilder builder)
    {
        builder.RegisterUiMessageServices();
        builder.RegisterMessageBroker<OnCharacterDiedMessage>();
        builder.RegisterMessageBroker<MessageC4Menu>();
        builder.RegisterMessageBroker<MessageShowAdReady>();
        builder.RegisterMessageBroker<MessageHideAd>();
        builder.RegisterMessageBroker<EntityRepositoryEvent>();
        builder.RegisterMessageBroker<TipEvent>();
        builder.RegisterMessageBroker<LoadMiniGameMessage>();
        builder.RegisterMessageBroker<LoadMapMessage>();
        builder.RegisterMessageBroker<PurchaseMessage>();
        builder.RegisterWindowMessageBrokers();
        builder.RegisterGlobalMessageProvider();
    }
}
