using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game.Selecting;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The select menu of the sandbox HUD. <see cref="ShowAt"/> places the ring at a screen point and gives every
/// enabled action the button with its own index, so disabled actions leave gaps; the settings button shows while
/// the preference "SelectMenuSettingEnabled" is 1.
/// </summary>
public sealed class SelectController : UiController<SelectMenuView>, ISelectController, IStartable, IDisposable
{
    public const string SettingEnabledKey = "SelectMenuSettingEnabled";

    private readonly List<SelectButtonPresenter> _buttonPresenters = new();
    private IReadOnlyList<SelectableAction> _actions = [];

    public SelectController(SelectMenuView view) : base(view)
    {
    }

    /// <summary>One presenter per button of the view, in ring order.</summary>
    public IReadOnlyList<SelectButtonPresenter> ButtonPresenters => _buttonPresenters;

    /// <summary>The action list last shown.</summary>
    public IReadOnlyList<SelectableAction> Actions => _actions;

    /// <summary>Makes the presenters (once) and starts hidden.</summary>
    public void Start()
    {
        if (_buttonPresenters.Count == 0)
        {
            var buttons = View.Buttons;
            for (int i = 0; i < buttons.Length; i++) _buttonPresenters.Add(new SelectButtonPresenter(buttons[i], this));
        }
        Hide();
    }

    /// <summary>
    /// Moves the menu to the screen point (pixels, y up) and connects each enabled action to the button of its index.
    /// Actions beyond the last button are a content error: they are logged and left out.
    /// </summary>
    public void ShowAt(float x, float y, IReadOnlyList<SelectableAction> actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        _actions = actions;
        View.RectTransform.Transform.Position = new Vector3(x, y, 0f);
        int count = actions.Count;
        if (count > _buttonPresenters.Count)
        {
            Log.Error($"The select menu has {_buttonPresenters.Count} buttons for {count} actions; the last {count - _buttonPresenters.Count} are left out.");
            count = _buttonPresenters.Count;
        }
        for (int i = 0; i < count; i++)
        {
            if (actions[i] is { IsEnabled: true } action) _buttonPresenters[i].Connect(action);
        }
        if (View.SettingButton is { } setting && PlayerPrefs.GetInt(SettingEnabledKey) == 1) setting.GameObject.SetActive(true);
    }

    /// <summary>Hides every button and the settings button.</summary>
    public void Hide()
    {
        for (int i = 0; i < _buttonPresenters.Count; i++) _buttonPresenters[i].Hide();
        if (View.SettingButton is { } setting && EngineObject.IsAlive(setting)) setting.GameObject.SetActive(false);
    }

    /// <summary>Switches off every other shown character action that is active, and refreshes its button.</summary>
    public void DisableAllCharactersAction(SelectButtonPresenter except)
    {
        for (int i = 0; i < _buttonPresenters.Count; i++)
        {
            var presenter = _buttonPresenters[i];
            if (ReferenceEquals(presenter, except) || !presenter.IsActive) continue;
            if (presenter.Action is not { } action || action is not ICharacterAction || !action.IsActive.Value) continue;
            action.Do();
            presenter.UpdateUI();
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _buttonPresenters.Count; i++) _buttonPresenters[i].Dispose();
    }
}
