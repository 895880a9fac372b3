/*
 * Runs the level's start-up as one fixed sequence. The spawned level and its record go to the
 * throw loop, and the same record gives the cut counter its starting value. The throws start last,
 * when both are ready.
 */
using Analytic;
using Engine.Async;
using Engine.Composition;
using Services;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Ninja;

/// <summary>Starts the level when the scene's scope is built: the HUD, the level object, its record, the counter and the throws.</summary>
public sealed class NinjaInitialize : IInitializable
{
    private readonly BallsController _ballsController;
    private readonly INinjaLevelFactory _levelFactory;
    private readonly IUiMessagesPublisherService _messages;
    private readonly ICutController _cutController;
    private readonly IMiniGamePrefsController _prefs;
    private readonly IAnalyticService _analytics;

    public NinjaInitialize(BallsController ballsController, INinjaLevelFactory levelFactory, IUiMessagesPublisherService messages,
        ICutController cutController, IMiniGamePrefsController prefs, IAnalyticService analytics)
    {
        _ballsController = ballsController;
        _levelFactory = levelFactory;
        _messages = messages;
        _cutController = cutController;
        _prefs = prefs;
        _analytics = analytics;
    }

    public void Initialize()
    {
        _messages.OpenWindowPublisher.OpenWindow<NinjaHUD>(UiScope.Local);
        var level = _levelFactory.SpawnLevel();
        var info = _levelFactory.GetLevelInfo();
        // Must come before StartGame, which fails with an InvalidOperationException when it has no
        // level or record.
        _ballsController.Init(level, info);
        _analytics.SendProgression(ProgressionEventStatus.Start, NinjaProgress.ModeName, NinjaProgress.Id(_prefs));
        _cutController.SetUp(info);
        // Returns at the loop's first wait, so initialization is not held up; the first throw
        // follows 0.75 s of game time later.
        _ballsController.StartGame().Forget();
    }
}
