/*
 * Loops a pointing animation whose progress is the width of the mask. Point lays out the line and
 * sets that width to zero, Update widens it each frame, and AwaitAnimationEnd plays the ending and
 * resets it for the next round. _lockAnimation hands control between the last two, so they don't
 * move the hand at the same time. Init supplies the canvas scale and the token that ends the loop.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Battler;

/// <summary>
/// An arrow that draws itself from one screen point to another: a mask grows along the line with a hand at its tip;
/// at the end the hand slides down and fades, and the drawing starts over.
/// </summary>
public sealed class UiArrowController : Behaviour
{
    private readonly Vector3[] _corners = new Vector3[4];
    private Canvas? _canvas;
    private CancellationToken _token;
    private float _dist;
    private float _angle;
    private bool _lockAnimation;

    public RectTransform? _line { get; set; }

    public RectTransform? _tip { get; set; }

    public RectTransform? _mask { get; set; }

    public RectTransform? _hand { get; set; }

    public Image? _handImage { get; set; }

    /// <summary>Canvas units the mask grows past the target.</summary>
    public int _maskExtend { get; set; } = 20;

    /// <summary>Growth of the mask, canvas units per second.</summary>
    public float _maskSpeed { get; set; } = 600f;

    public float Distance => _dist;

    public float Angle => _angle;

    public void Init(Canvas canvas, CancellationToken token)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _token = token;
    }

    public void Point(Vector2 start, Vector2 end)
    {
        if (_mask is null) return;
        _mask.Transform.Position = new Vector3(start.X, start.Y, 0f);
        float scale = _canvas is { } canvas ? canvas.Transform.LocalScale.X : 1f;
        // Screen distance becomes canvas units: points 600 apart at a scale of 2 give 300. A
        // missing canvas or a scale of zero counts as 1.
        _dist = Vector2.Distance(start, end) / (scale > 0f ? scale : 1f);
        if (_line is { } line) line.SizeDelta = new Vector2(_dist - (_tip?.SizeDelta.X ?? 0f), line.SizeDelta.Y);
        _mask.SizeDelta = new Vector2(0f, _mask.SizeDelta.Y);
        // Gives the direction from start to end within 0 to 2π: an end straight above the start
        // yields -π/2 + π, which is 90 degrees.
        _angle = MathF.Atan2(start.Y - end.Y, start.X - end.X) + MathF.PI;
        _mask.Transform.EulerAngles = new Vector3(0f, 0f, _angle * 180f / MathF.PI);
    }

    protected override void Update()
    {
        if (_lockAnimation || _mask is null) return;
        // With the default extension and a distance of 300, growth stops once the width reaches
        // 315.
        if (_mask.SizeDelta.X >= _dist + _maskExtend - 5)
        {
            _lockAnimation = true;
            AwaitAnimationEnd().Forget();
            return;
        }
        _mask.SizeDelta = new Vector2(_mask.SizeDelta.X + _maskSpeed * Time.DeltaTime, _mask.SizeDelta.Y);
        if (_hand is null) return;
        _mask.GetWorldCorners(_corners);
        _hand.Transform.Position = (_corners[2] + _corners[3]) * 0.5f;
    }

    /// <summary>
    /// Cancelling during the first two waits leaves the lock set, so drawing stops; cancelling
    /// later lets the current drawing finish, and the next call ends at its first wait.
    /// </summary>
    private async Task AwaitAnimationEnd()
    {
        try
        {
            await GameTask.Delay(500, ignoreTimeScale: false, PlayerLoopTiming.Update, _token);
            if (_hand is { } hand)
            {
                var t = hand.Transform;
                Tweens.To(() => t.Position, p => t.Position = p, t.Position - new Vector3(0f, 100f, 0f), 1f).SetLink(this);
            }
            if (_handImage is { } image) Tweens.ToAlpha(() => image.Color, c => image.Color = c, 0f, 1f).SetLink(this);
            // Outlasts the two one-second tweens, so the slide is over before Update takes hold of
            // the hand again.
            await GameTask.Delay(1100, ignoreTimeScale: false, PlayerLoopTiming.Update, _token);
            _lockAnimation = false;
            if (_mask is { } mask) mask.SizeDelta = new Vector2(0f, mask.SizeDelta.Y + _maskExtend);
            await GameTask.Delay(1, ignoreTimeScale: false, PlayerLoopTiming.Update, _token);
            if (_handImage is { } img) Tweens.To(() => img.Color, c => img.Color = c, Color.White, 0.1f).SetLink(this);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
