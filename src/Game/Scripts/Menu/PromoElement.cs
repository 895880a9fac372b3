using Analytic;
using Engine.Core;
using Engine.Storage;
using Engine.UI;

namespace Menu;

/// <summary>
/// A promoted game: its picture, and a tap that reports "PromoVideo:" with the game's name and opens its link (an
/// element built as a button only reports). Only https links open. The desktop shows a still picture in place of a video.
/// </summary>
public sealed class PromoElement : Behaviour, IPointerClickHandler
{
    private string _url = string.Empty;
    private string _promGameName = string.Empty;
    private bool _initAsButton;
    private IAnalyticService? _analyticService;

    public Image? Image { get; set; }

    public string Url => _url;

    public void Init(string url, Sprite? picture, string gameName, IAnalyticService analyticService, bool initAsButton)
    {
        _url = url ?? string.Empty;
        _promGameName = gameName ?? string.Empty;
        _analyticService = analyticService ?? throw new ArgumentNullException(nameof(analyticService));
        _initAsButton = initAsButton;
        if (Image is not null && picture is not null) Image.Sprite = picture;
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>What a tap does.</summary>
    public void Click()
    {
        _analyticService?.SendEvent("PromoVideo:" + _promGameName);
        if (!_initAsButton) global::Services.LinkOpener.Open(_url);
    }
}
