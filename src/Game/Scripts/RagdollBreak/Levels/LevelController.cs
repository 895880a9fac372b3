using Utils;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using RagdollBreak.Core;
using RagdollBreak.Hud;

namespace RagdollBreak.Levels;

/// <summary>
/// Plays the stored level: instantiates it, watches it until every doll is dead, then 2 s later shows the finish
/// panel. The finish panel's button stores the next index and reloads the scene; after the last level the progress
/// wraps to the first, the event counts as complete and the button leads back to the sandbox.
/// </summary>
[NotInjected]
public sealed class LevelController : Behaviour
{
    public const string LevelIndexKey = "LevelIndexKey";
    public const string RagdollBreakEventKey = "Ragdoll_break_event";
    public const string SandboxScene = "Sandbox";
    public const float Delay = 2f;

    private readonly RoutineRunner _routines = new();
    private FinishPanel? _finishPanel;
    private Level? _level;
    private bool _eventComplited;
    private int _levelIndex;
    private Routine? _finishLevel;
    private float _previousFixedStep = -1f;

    public LevelBase? LevelBase { get; set; }

    public Level? Level => _level;

    public Camera? Camera => _level?.Camera;

    public float FloorRotate => _level?.FloorRotate ?? 0f;

    public int CountLevels => LevelBase?.CountLevels ?? 0;

    public int CurrentLevel => _levelIndex;

    public bool EventCompleted => _eventComplited;

    /// <summary>True once the level was won (the finish is waiting or shown).</summary>
    public bool Finishing => _finishLevel is not null;

    /// <exception cref="InvalidOperationException">No level list is set.</exception>
    public void Construct(FinishPanel finishPanel)
    {
        var levels = LevelBase ?? throw new InvalidOperationException("The level controller has no level list.");
        _levelIndex = StoredProgress.Read(LevelIndexKey);
        _previousFixedStep = Time.FixedDeltaTime;
        _level = levels.GetLevel(_levelIndex).Instantiate().GetComponent<Level>()
                 ?? throw new InvalidOperationException("A level template has no level at its root.");
        _level.Construct(OnComplete);
        _finishPanel = finishPanel;
    }

    /// <summary>Goes on: stores the index and reloads the scene, or leaves for the sandbox after the last level.</summary>
    public void Load()
    {
        PlayerPrefs.SetInt(LevelIndexKey, _levelIndex);
        if (_eventComplited) SceneManager.LoadScene(SandboxScene);
        else SceneManager.ReloadActiveScene();
    }

    public void Skip()
    {
        _levelIndex++;
        Load();
    }

    public void Dispose() => _finishLevel = null;

    protected override void Update()
    {
#if DEBUG
        // A developer shortcut; release builds leave skipping to the rewarded ad.
        if (Engine.Input.Input.GetKeyDown(Engine.Input.Key.N))
        {
            Skip();
            return;
        }
#endif
        _routines.Tick(Time.DeltaTime);
        _level?.CheckingLevelCompletion();
    }

    protected override void OnDestroy()
    {
        _routines.StopAll();
        // The level's physics step is its own: the next scene runs at the step it had before.
        if (_previousFixedStep > 0f) Time.FixedDeltaTime = _previousFixedStep;
    }

    private void OnComplete()
    {
        if (_finishLevel is not null) return;
        _finishLevel = _routines.StartRoutine(Finish());
    }

    private IEnumerator<float> Finish()
    {
        yield return Delay;
        _levelIndex++;
        if (_levelIndex >= CountLevels)
        {
            _levelIndex = 0;
            _eventComplited = true;
            bool first = PlayerPrefs.GetInt(RagdollBreakEventKey, 0) == 0;
            _finishPanel?.SetButton(first);
            PlayerPrefs.SetInt(RagdollBreakEventKey, 1);
        }
        _finishPanel?.Show();
        _level?.ParticleSystem?.Play();
        _level?.DeathCamera?.Dispose();
    }
}
