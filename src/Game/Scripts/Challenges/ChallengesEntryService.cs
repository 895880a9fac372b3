using Db;
using Engine.Composition;
using Engine.Messaging;
using Messages;
using Services;

namespace Challenges;

/// <summary>
/// The slingshot's own way in: when its event loads the challenges, the default set plays until every level of it
/// was won, then the endless set. A locked character's trial picks that character's set itself and loads the scene
/// without this message.
/// </summary>
public sealed class ChallengesEntryService : IInitializable, IDisposable
{
    private readonly LevelSelector _selector;
    private readonly ProgressionService _progression;
    private readonly IReadOnlyList<ILevelsData> _sets;
    private readonly ISubscriber<LoadMiniGameMessage> _loads;
    private IDisposable? _subscription;

    public ChallengesEntryService(LevelSelector selector, ProgressionService progression, IReadOnlyList<ILevelsData> sets, ISubscriber<LoadMiniGameMessage> loads)
    {
        _selector = selector ?? throw new ArgumentNullException(nameof(selector));
        _progression = progression ?? throw new ArgumentNullException(nameof(progression));
        _sets = sets ?? throw new ArgumentNullException(nameof(sets));
        _loads = loads ?? throw new ArgumentNullException(nameof(loads));
    }

    public void Initialize() => _subscription = _loads.Subscribe(OnLoad);

    /// <summary>The set the event plays: the default one while some of its levels are still to win, else the endless one.</summary>
    public string ChooseSet()
    {
        ILevelsData? plain = null;
        InfinityLevel? endless = null;
        foreach (var set in _sets)
        {
            if (set.LevelName == ProgressionService.DEFAULT_LEVEL) plain = set;
            else if (set is InfinityLevel infinity) endless ??= infinity;
        }
        bool finished = plain is null || _progression.GetCompletedLevelsCount(ProgressionService.DEFAULT_LEVEL) >= plain.LevelInfos.Count;
        return finished && endless is not null ? endless.LevelName : ProgressionService.DEFAULT_LEVEL;
    }

    public void Dispose() => _subscription?.Dispose();

    private void OnLoad(LoadMiniGameMessage message)
    {
        if (message.SceneName == SceneLoaderService.CHALLENGES_SCENE) _selector.SetLevel(ChooseSet());
    }
}
