using Engine.Core;
using Engine.UI;

namespace Services;

/// <summary>
/// A countdown label placed in a scene by hand: hidden at start, it appears after
/// <see cref="DurationToEnable"/> seconds of game time and counts <see cref="AdvTimer"/> seconds down
/// ("Before advertising" and the whole seconds left), then hides again.
/// </summary>
public sealed class AdvSimple : Behaviour
{
    public const string PlaceHolder = "Before advertising\n{0}";
    private const float HideAt = 0.1f;

    private float _wait;
    private int _shown = int.MinValue;
    private bool _waiting;
    private bool _counting;

    /// <summary>Shown while counting.</summary>
    public GameObject? Content { get; set; }

    /// <summary>Seconds of game time before the count starts.</summary>
    public float DurationToEnable { get; set; }

    public Text? Text { get; set; }

    /// <summary>Seconds counted down (3 by default).</summary>
    public float AdvTimer { get; set; } = 3f;

    /// <summary>Seconds left of the count.</summary>
    public float Timer { get; private set; }

    public bool IsCounting => _counting;

    /// <summary>Hides the label.</summary>
    public void ShowAdv() => Content?.SetActive(false);

    protected override void Start()
    {
        Content?.SetActive(false);
        _wait = DurationToEnable;
        _waiting = true;
    }

    protected override void Update()
    {
        if (_waiting)
        {
            _wait -= Time.DeltaTime;
            if (_wait > 0f) return;
            _waiting = false;
            _counting = true;
            Timer = AdvTimer;
            Content?.SetActive(true);
            ShowTime();
            return;
        }
        if (!_counting) return;
        Timer -= Time.DeltaTime;
        if (Timer <= HideAt)
        {
            _counting = false;
            Content?.SetActive(false);
            return;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        var whole = (int)MathF.Ceiling(Timer);
        if (whole == _shown || Text is not { IsDestroyed: false } text) return;
        _shown = whole;
        text.Value = string.Format(PlaceHolder, whole);
    }
}
