using Engine.Storage;

namespace Archer.Tutorial;

/// <summary>
/// Runs a room's tutorial; walking its last point clears the room. Once completed (the key "ArcherEvent_tutorial"
/// stored), a tutorial room is cleared as soon as it loads.
/// </summary>
public sealed class TutorialService : ITutorialService, IDisposable
{
    public const string EVENT_NAME = "ArcherEvent";
    public const string TUTORIAL = "_tutorial";
    public const string Key = EVENT_NAME + TUTORIAL;

    private readonly IArcherLevelEnderService _enderService;
    private readonly Action _onComplete;
    private ArcherLevelTutorial? _currentTutorial;

    public TutorialService(IArcherLevelEnderService enderService)
    {
        _enderService = enderService ?? throw new ArgumentNullException(nameof(enderService));
        _onComplete = OnComplete;
    }

    /// <summary>True once the key exists; setting it (either way) stores 0 under the key.</summary>
    public bool IsTutorialComplete
    {
        get => PlayerPrefs.HasKey(Key);
        set => PlayerPrefs.SetInt(Key, 0);
    }

    public ArcherLevelTutorial? CurrentTutorial => _currentTutorial;

    public void SetTutorial(ArcherLevelTutorial tutorial)
    {
        ArgumentNullException.ThrowIfNull(tutorial);
        if (IsTutorialComplete)
        {
            _enderService.EndLevel();
            tutorial.Disable();
            return;
        }
        Forget();
        _currentTutorial = tutorial;
        tutorial.Init();
        tutorial.OnTutorialComplete += _onComplete;
    }

    public void Dispose() => Forget();

    private void OnComplete()
    {
        _enderService.EndLevel();
        Forget();
        IsTutorialComplete = true;
    }

    private void Forget()
    {
        if (_currentTutorial is { } current) current.OnTutorialComplete -= _onComplete;
        _currentTutorial = null;
    }
}
