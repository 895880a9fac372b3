using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Storage;
using Engine.UI;

namespace UI;

/// <summary>
/// The bar across the bottom of every screen that tells the player about the data folder: that progress will
/// not be kept in this run (for the whole run), or that some settings could not be read (for a while). It sits
/// on a canvas of its own above every window and takes no presses.
/// </summary>
public sealed class StorageNoticeBar : Behaviour
{
    public const float PassingSeconds = 15f;
    public const int CanvasOrder = 1000;
    private const float FontSize = 26f;
    private const float LineHeight = 34f;
    private const float Padding = 8f;

    private static readonly Color BarColor = new(0.45f, 0.05f, 0.05f, 0.9f);
    private static readonly Color TextColor = new(1f, 0.95f, 0.85f);

    private readonly List<(StorageNotice Notice, float Since)> _notices = new();
    private readonly StringBuilder _lines = new();
    private StorageNotices? _source;
    private Image? _bar;
    private Text? _text;
    private int _seen;
    private int _visibleMask = -1;

    /// <summary>The text on screen now (one line per notice); empty when the bar is hidden.</summary>
    public string Shown => _bar is { GameObject.ActiveSelf: true } && _text is not null ? _text.Value : string.Empty;

    protected override void Awake()
    {
        var canvas = UiBuilder.Canvas("Storage Notice Canvas", CanvasOrder);
        canvas.Transform.SetParent(Transform, false);
        _bar = UiBuilder.Image("Storage Notice", canvas, Vector2.Zero, BarColor);
        _bar.RaycastTarget = false;
        var rt = _bar.RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.AnchoredPosition = Vector2.Zero;
        _text = UiBuilder.Text("Storage Notice Text", _bar, Vector2.Zero, string.Empty, FontSize, TextColor);
        _text.RectTransform.StretchToParent();
        _bar.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        _source ??= StorageNotices.Current;
        float now = Time.RealtimeSinceStartup;
        var all = _source.All;
        for (; _seen < all.Count; _seen++) _notices.Add((all[_seen], now));
        if (_notices.Count == 0) return;

        int mask = 0, lines = 0;
        for (int i = 0; i < _notices.Count && i < 31; i++)
        {
            var (notice, since) = _notices[i];
            if (!notice.Lasting && now - since >= PassingSeconds) continue;
            mask |= 1 << i;
            lines++;
        }
        if (mask == _visibleMask) return;
        _visibleMask = mask;
        _lines.Clear();
        for (int i = 0; i < _notices.Count && i < 31; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            if (_lines.Length > 0) _lines.Append('\n');
            _lines.Append(_notices[i].Notice.Text);
        }
        _text!.Value = _lines.ToString();
        _bar!.RectTransform.SizeDelta = new Vector2(0f, lines * LineHeight + 2f * Padding);
        _bar.GameObject.SetActive(lines > 0);
    }
}
