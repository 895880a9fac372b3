/*
 * Binds one strip card to its model: Enable turns the model's state into which images are visible
 * and whether a click leads to the shop, and Dispose detaches the click handler. The constructor
 * only stores its arguments and builds that handler, so the card stays unchanged until Enable
 * runs. The handler publishes a request for the shop window carrying the item's factory id, and a
 * flag records whether it is attached, which keeps Enable and Dispose in step.
 */
using Engine.Messaging;
using Engine.UI;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Menu;

/// <summary>Shows one coming-soon card by its model's state; new and best-selling items open the shop at that item when there is a shop.</summary>
public sealed class ComingSoonPresenter : IDisposable
{
    /// <summary>The item shop's window name.</summary>
    public const string ShopWindowName = "ShopWindow";

    private readonly ComingSoonItem _item;
    private readonly ComingSoonModel _model;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    /// <summary>
    /// Kept in a field because Dispose must pass RemoveListener the same delegate that Subscribe
    /// added.
    /// </summary>
    private readonly Action<Unit> _onClick;
    private readonly bool _shopAvailable;
    private bool _subscribed;

    public ComingSoonPresenter(ComingSoonItem item, ComingSoonModel model, IPublisher<MessageOpenWindow> openWindow, bool shopAvailable = true)
    {
        _shopAvailable = shopAvailable;
        _item = item ?? throw new ArgumentNullException(nameof(item));
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _onClick = _ => _openWindow.Publish(new MessageOpenWindow(ShopWindowName, UiScope.Local, _model.Data.ObjectData.FactoryId));
    }

    /// <exception cref="ArgumentOutOfRangeException">The model's state is not one of <see cref="ComingSoonModel.States"/>.</exception>
    public void Enable()
    {
        switch (_model.State)
        {
            case ComingSoonModel.States.New:
                ShowPreview(_item.OpenedPreview);
                SetShown(_item.ComingSoonImage, false);
                SetShown(_item.New, true);
                SetShown(_item.BestSeller, false);
                Subscribe();
                break;
            case ComingSoonModel.States.NormalOpened:
                ShowPreview(_item.OpenedPreview);
                SetShown(_item.ComingSoonImage, false);
                SetShown(_item.New, false);
                break;
            case ComingSoonModel.States.ComingSoon:
                SetShown(_item.OpenedPreview, false);
                // The item's icon goes on the coming-soon image here, not on the opened preview,
                // and no click handler is attached.
                ShowPreview(_item.ComingSoonImage);
                SetShown(_item.New, false);
                break;
            case ComingSoonModel.States.BestSeller:
                ShowPreview(_item.OpenedPreview);
                SetShown(_item.ComingSoonImage, false);
                SetShown(_item.New, false);
                SetShown(_item.BestSeller, true);
                Subscribe();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(_model.State), _model.State, "Unknown coming-soon state.");
        }
    }

    public void Dispose()
    {
        // A button destroyed before the presenter is left alone; clearing the flag below makes a
        // second call do nothing.
        if (_subscribed && _item.Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
        _subscribed = false;
    }

    private void Subscribe()
    {
        // Without the flag check, a repeated Enable would add the handler twice and one click
        // would publish two messages. The flag stays false when the shop or the button is missing,
        // so Dispose then removes nothing.
        if (_subscribed || !_shopAvailable || _item.Button is null) return;
        _item.Button.OnClick.AddListener(_onClick);
        _subscribed = true;
    }

    private void ShowPreview(Image? image)
    {
        if (image is null) return;
        image.Sprite = _model.BlockedPreview;
        image.GameObject.SetActive(true);
    }

    private static void SetShown(Image? image, bool shown) => image?.GameObject.SetActive(shown);
}
