using Engine.Composition;
using Engine.Storage;
using Utils;

namespace Survival;

/// <summary>Picks the running event's bundle at scene start and instantiates its first level.</summary>
public sealed class SurvivalLevelService : ISurvivalLevelService, IStartable
{
    private readonly ISurvivalLevelData _levelData;
    private readonly IObjectResolver _resolver;
    private SurvivalLevel? _level;
    private SurvivalLevelBundle? _bundle;

    public SurvivalLevelService(ISurvivalLevelData levelData, IObjectResolver resolver)
    {
        _levelData = levelData ?? throw new ArgumentNullException(nameof(levelData));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    public SurvivalLevel CurrentLevel => _level ?? throw new InvalidOperationException("The Survival level is not instantiated yet.");

    public SurvivalLevelBundle CurrnetBundle => _bundle ?? throw new InvalidOperationException("The Survival level is not chosen yet.");

    /// <exception cref="InvalidOperationException">No bundle is named after the running event, or it has no level.</exception>
    public void Start()
    {
        var eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        SurvivalLevelBundle? found = null;
        foreach (var bundle in _levelData.LevelBundles)
        {
            if (bundle.Name != eventName) continue;
            found = bundle;
            break;
        }
        _bundle = found ?? throw new InvalidOperationException($"No Survival level bundle is named '{eventName}'.");
        if (found.Levels.Length == 0) throw new InvalidOperationException($"The Survival level bundle '{eventName}' has no level.");
        var level = _resolver.Instantiate(found.Levels[0]).GetComponent<SurvivalLevel>();
        _level = level ?? throw new InvalidOperationException($"The level template '{found.Levels[0].Name}' has no SurvivalLevel.");
    }
}
