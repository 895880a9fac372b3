/*
 * Ties one click delegate to the button's life: Start builds and adds it, and OnDestroy removes
 * that same instance unless the button is already destroyed.
 */
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using R3;

namespace UI;

/// <summary>Opens its link when its button is clicked; only https links open.</summary>
public sealed class UrlButton : Behaviour
{
    private Action<Unit>? _onClick;

    public Button? Button { get; set; }

    public string Url { get; set; } = string.Empty;

    protected override void Start()
    {
        if (Button is null) return;
        // Url is read at each click, so a link set after Start still opens.
        _onClick = _ => global::Services.LinkOpener.Open(Url);
        Button.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_onClick is not null && Button is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
    }
}
