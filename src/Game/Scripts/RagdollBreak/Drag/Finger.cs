using System.Numerics;
using Engine.Core;
using Engine.UI;
using RagdollBreak.Core;

namespace RagdollBreak.Drag;

/// <summary>The finger image of a press: it clicks (open, then pressed 0.15 s later) and follows the pointer.</summary>
public sealed class Finger : Behaviour
{
    public const float Delay = 0.15f;

    private readonly RoutineRunner _routines = new();
    private Routine? _click;

    public RectTransform? RectTransform { get; set; }

    public Image? Image { get; set; }

    public Sprite? ClampingSprite { get; set; }

    public Sprite? NoClampingSprite { get; set; }

    public void Click()
    {
        if (_click is { IsRunning: true }) return;
        _click = _routines.StartRoutine(ClickRoutine());
    }

    /// <summary>Puts the image at a screen position (pixels, y up).</summary>
    public void Move(Vector2 position)
    {
        // Anchored at the centre of its parent, so the parent's local point is the anchored position.
        if (RectTransform?.ParentRect is not { } parent || !parent.ScreenPointToLocal(position, out var local)) return;
        RectTransform.AnchorMin = RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
        RectTransform.AnchoredPosition = local + (parent.Pivot - new Vector2(0.5f, 0.5f)) * parent.Rect.Size;
    }

    public void Destroy() => Destroy(GameObject);

    protected override void Update() => _routines.Tick(Time.DeltaTime);

    protected override void OnDestroy() => _routines.StopAll();

    private IEnumerator<float> ClickRoutine()
    {
        if (Image is not null) Image.Sprite = NoClampingSprite;
        yield return Delay;
        if (Image is not null) Image.Sprite = ClampingSprite;
        _click = null;
    }
}
