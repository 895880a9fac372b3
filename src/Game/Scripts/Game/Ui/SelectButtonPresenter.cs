using Engine.Core;
using Engine.UI;
using Game.Selecting;
using R3;
using Utils;

namespace Game.Ui;

/// <summary>
/// One button of the select menu. While connected to an action it shows the action's icon and colours, follows its
/// active state, runs it when tapped and hides itself when the action stops being enabled. The background colour the
/// widget had when the presenter was made is the inactive colour.
/// </summary>
public sealed class SelectButtonPresenter : IDisposable
{
    private readonly ButtonWidget _widget;
    private readonly SelectController _controller;
    private readonly Image _background;
    private readonly Color _inactiveColor;
    private readonly CompositeDisposable _bag = new();
    private IDisposable? _activeSubscription;

    /// <exception cref="ArgumentException">The widget has no button or no background image.</exception>
    public SelectButtonPresenter(ButtonWidget widget, SelectController controller)
    {
        ArgumentNullException.ThrowIfNull(widget);
        ArgumentNullException.ThrowIfNull(controller);
        var button = widget.Button ?? throw new ArgumentException($"The select button '{widget.Name}' has no button.", nameof(widget));
        _background = widget.BG ?? throw new ArgumentException($"The select button '{widget.Name}' has no background.", nameof(widget));
        _widget = widget;
        _controller = controller;
        _inactiveColor = _background.Color;
        // The trigger sits on the button's object: the press reaches every handler there, the button's own too.
        var pointer = button.GameObject.GetOrAddComponent<ObservablePointerTriggers>();
        _bag.Add(button.OnClickAsObservable().Subscribe(this, static (_, p) => p.OnButtonClicked()));
        _bag.Add(pointer.OnPointerDownAsObservable().Subscribe(this, static (_, p) => p.OnPointerDown()));
        _bag.Add(pointer.OnPointerUpAsObservable().Subscribe(this, static (_, p) => p.OnPointerUp()));
    }

    /// <summary>True while connected to an action.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The connected action, or null.</summary>
    public SelectableAction? Action { get; private set; }

    public ButtonWidget Widget => _widget;

    /// <summary>Shows the button for <paramref name="action"/> and follows the action's active state from its current value on.</summary>
    public void Connect(SelectableAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        action.OnShow();
        IsActive = true;
        Action = action;
        _widget.GameObject.SetActive(true);
        UpdateUI();
        _activeSubscription?.Dispose();
        _activeSubscription = null;
        // The property hands over its current value at once; an action that is no longer enabled hides the button
        // from inside this call, and then the new subscription must not outlive it.
        var subscription = action.IsActive.Subscribe(this, static (value, p) => p.OnNext(value));
        if (!IsActive || !ReferenceEquals(Action, action))
        {
            subscription.Dispose();
            return;
        }
        _activeSubscription = subscription;
        if (_widget.ButtonImg is { } image)
            image.Color = action.SelectableData.ChangeNormalColor ? action.SelectableData.NormalColor : SelectableData.GetDefault();
    }

    /// <summary>A change of the action's active state.</summary>
    public void OnNext(bool value)
    {
        if (Action is not { } action) return;
        if (action.IsEnabled) UpdateUI();
        else Hide();
    }

    /// <summary>Shows the icon and background colour of the action's current state.</summary>
    public void UpdateUI()
    {
        if (Action is null) return;
        if (_widget.Ico is { } ico)
        {
            // An action without an icon shows an empty button rather than a blank square.
            var sprite = GetIco();
            ico.Sprite = sprite;
            ico.Enabled = sprite is not null;
        }
        _background.Color = GetColor();
    }

    /// <summary>The active icon while the action is active and has one; its normal icon otherwise.</summary>
    public Sprite? GetIco()
    {
        if (Action is not { } action) return null;
        var data = action.SelectableData;
        return data.OnActiveIco is not null && action.IsActive.Value ? data.OnActiveIco : data.Ico;
    }

    /// <summary>The active colour while the action is active and asks for it; the inactive colour otherwise.</summary>
    public Color GetColor()
    {
        if (Action is not { } action) return _inactiveColor;
        var data = action.SelectableData;
        return data.ChangeColor && action.IsActive.Value ? data.ActiveColor : _inactiveColor;
    }

    /// <summary>The finger is down on the button: the active colour, whether the action changes colour or not.</summary>
    public void OnPointerDown()
    {
        if (Action is { } action) _background.Color = action.SelectableData.ActiveColor;
    }

    public void OnPointerUp() => _background.Color = GetColor();

    /// <summary>Runs the action; a character action first switches the menu's other active character actions off.</summary>
    public void OnButtonClicked()
    {
        if (Action is not { } action) return;
        if (action is ICharacterAction) _controller.DisableAllCharactersAction(this);
        action.Do();
    }

    /// <summary>Tells the action its button is gone, forgets it and hides the button.</summary>
    public void Hide()
    {
        var action = Action;
        action?.OnHide();
        IsActive = false;
        _activeSubscription?.Dispose();
        _activeSubscription = null;
        Action = null;
        if (EngineObject.IsAlive(_widget)) _widget.GameObject.SetActive(false);
    }

    /// <summary>Drops the button's subscriptions and the watch on the action's state.</summary>
    public void Dispose()
    {
        _bag.Dispose();
        _activeSubscription?.Dispose();
        _activeSubscription = null;
    }
}
