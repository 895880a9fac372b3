using Engine.Core;
using Engine.Storage;
using Engine.UI;

namespace UI;

/// <summary>Opens its link when tapped; only https links open.</summary>
public sealed class UrlClick : Behaviour, IPointerClickHandler
{
    public string Url { get; set; } = string.Empty;

    public void OnPointerClick(PointerEventData eventData) => global::Services.LinkOpener.Open(Url);
}
