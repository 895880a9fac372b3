/*
 * Keeps the enemy count text in step with LevelRepository. Start writes the first number and then
 * subscribes to the UI switch and to the repository's event. Dispose undoes both.
 */
using System.Globalization;
using Engine.Composition;
using R3;
using Settings;
using WindowFramework;

namespace Challenges;

/// <summary>Shows how many enemies still stand; hidden while the player hides the UI.</summary>
public sealed class LastEnemiesController : UiController<LastEnemiesView>, IStartable, IDisposable
{
    private readonly LevelRepository _repository;
    private readonly IUiSettingsService _uiSettings;
    private IDisposable? _closeUi;

    public LastEnemiesController(LastEnemiesView view, LevelRepository repository, IUiSettingsService uiSettings) : base(view)
    {
        _repository = repository;
        _uiSettings = uiSettings;
    }

    public void Start()
    {
        // Init does not raise the event, so the starting number is written here; were Start to run
        // before Init, the text would read 0.
        Refresh();
        _closeUi = _uiSettings.OnCloseUi.Subscribe(this, static (closed, self) => self.View.GameObject.SetActive(!closed));
        _repository.OnEnemiesCountChanged += Refresh;
    }

    public void Dispose()
    {
        _closeUi?.Dispose();
        // Without this the repository would keep the controller referenced and a later death would
        // still write to its view.
        _repository.OnEnemiesCountChanged -= Refresh;
    }

    private void Refresh()
    {
        if (View.LastEnemiesCount is { } text) text.Value = _repository.ActiveEnemyCount.ToString(CultureInfo.InvariantCulture);
    }
}
