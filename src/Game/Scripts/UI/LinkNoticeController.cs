using Engine.Messaging;
using Engine.Storage;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace UI;

/// <summary>
/// Tells the player that a link could not be opened (no browser on this system) and shows its address, which a
/// button copies so it can be opened elsewhere.
/// </summary>
public sealed class LinkNoticeController : UiController<LinkNoticeView>, IDisposable
{
    public const string MessageText = "This device can't open links. Visit:";
    public const string CopyText = "Copy address";
    public const string CopiedText = "Copied";

    private readonly IPublisher<MessageBackWindow> _back;
    private readonly CompositeDisposable _clicks = new();

    public LinkNoticeController(LinkNoticeView view, IPublisher<MessageBackWindow> back) : base(view)
    {
        _back = back ?? throw new ArgumentNullException(nameof(back));
        view.Copy?.OnClickAsObservable().Subscribe(this, static (_, self) => self.CopyAddress()).AddTo(_clicks);
        view.Close?.OnClickAsObservable().Subscribe(this, static (_, self) => self._back.BackWindow(UiScope.Project)).AddTo(_clicks);
    }

    /// <summary>The address shown.</summary>
    public string Address { get; private set; } = string.Empty;

    public void SetAddress(string url)
    {
        Address = url ?? string.Empty;
        if (View.Message is { } message) message.Value = MessageText;
        if (View.Address is { } address) address.Value = Address;
        if (View.CopyLabel is { } label) label.Value = CopyText;
    }

    public void Dispose() => _clicks.Dispose();

    private void CopyAddress()
    {
        Clipboard.SetText(Address);
        if (View.CopyLabel is { } label) label.Value = CopiedText;
    }
}
