using System.Numerics;
using Analytic;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using R3;
using Services;
using Settings;
using UI;
using Utils;
using WindowFramework;

namespace Challenges;

/// <summary>
/// The end-of-level panel: counts the win of the current set and, when the set is finished, unlocks its
/// character (or, for the default set, the sandbox) through the unlock panel; its button plays the next level
/// or, after an unlock, leads to the sandbox.
/// </summary>
public sealed class NextLevelController : UiController<NextLevelView>, IStartable, IDisposable
{
    public const string SandboxScene = "Scenes/Sandbox";
    public const string SandboxLabel = "SANDBOX";
    public const string SandboxUnlockEvent = "Unlock:SANDBOX";
    public const float ConfettiVolume = 0.7f;

    private readonly ProgressionService _progression;
    private readonly LevelSelector _selector;
    private readonly SandboxUnlockController _unlock;
    private readonly LevelCounterController _counter;
    private readonly IUiSettingsService _uiSettings;
    private readonly Camera _camera;
    private readonly IAudioService _audio;
    private readonly IAnalyticService _analytics;
    private readonly CompositeDisposable _disposable = new();
    private bool _sandbox;
    private bool _counted;

    public NextLevelController(NextLevelView view, ProgressionService progression, LevelSelector selector, SandboxUnlockController unlock,
        LevelCounterController counter, IUiSettingsService uiSettings, Camera camera, IAudioService audio, IAnalyticService analytics) : base(view)
    {
        _progression = progression;
        _selector = selector;
        _unlock = unlock;
        _counter = counter;
        _uiSettings = uiSettings;
        _camera = camera;
        _audio = audio;
        _analytics = analytics;
    }

    /// <summary>The button leads to the sandbox (something was unlocked in this scene load).</summary>
    public bool LeadsToSandbox => _sandbox;

    public void Start()
    {
        View.Button?.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClick()).AddTo(_disposable);
        _uiSettings.OnInvisibleButtons.Subscribe(this, static (invisible, self) =>
        {
            if (self.View.CanvasGroup is { } group) group.Alpha = invisible ? 0f : 1f;
        }).AddTo(_disposable);
    }

    public void Dispose() => _disposable.Dispose();

    protected override void OnShow()
    {
        if (View.Confetti is { } confetti)
        {
            var burst = EngineObject.Instantiate(confetti, _camera.Transform);
            burst.Play();
        }
        if (View.ConfettiClip is { } clip) _audio.PlayOneShot(clip, _camera.Transform.Position, ConfettiVolume);
        // The panel shows again when a window over it closes (the lost connection); the win counts once.
        if (_counted) return;
        _counted = true;
        var set = _selector.GetLevel() ?? throw new InvalidOperationException("The challenges have no level set.");
        int done = _progression.GetCompletedLevelsCount(set.LevelName);
        _analytics.SendProgression(ProgressionEventStatus.Complete, ChallengesGameController.ModeName, ChallengesGameController.Id(set.LevelName, done));
        switch (set)
        {
            case CharacterLevels character:
                _progression.SetCompletedLevelsCount(set.LevelName, done + 1);
                if (done + 1 >= set.LevelInfos.Count)
                {
                    Unlocked(character.TextToPanel, character.Ico);
                    // The panel shows at every later win of a finished set; the unlock is stored and reported once.
                    EventUnlock.TryUnlock(character.KeyToUnlock, _analytics);
                }
                break;
            case InfinityLevel:
                _progression.SetCompletedLevelsCount(set.LevelName, _progression.GetCompletedLevelsCount(set.LevelName) + 1);
                break;
            default:
                int count = _progression.GetChallengesCount() + 1;
                _progression.SetChallengesCount(count);
                if (count >= set.LevelInfos.Count && !_progression.UnlockIsShown())
                {
                    _progression.SaveUnlockShown();
                    Unlocked(null, null);
                    _analytics.SendEvent(SandboxUnlockEvent);
                }
                break;
        }
        _counter.UpdateUi();
    }

    private void Unlocked(string? text, Engine.UI.Sprite? ico)
    {
        _sandbox = true;
        _unlock.ShowUnlock(text, ico);
        if (View.Text is { } label) label.Value = SandboxLabel;
    }

    private void OnClick()
    {
        if (_sandbox) SceneManager.LoadScene(SandboxScene);
        else SceneManager.ReloadActiveScene();
    }
}
