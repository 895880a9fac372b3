/*
 * Drives the arrow held by the view: Start must hand it the canvas and the view's destroy token
 * before Point is used, and each call is skipped when the view has no arrow.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Battler;

/// <summary>Points the tutorial's arrow between two screen points; hidden whenever its window shows.</summary>
public sealed class BattlerTutorialArrowController : UiController<BattlerTutorialArrowView>, IStartable
{
    private readonly Canvas _canvas;

    public BattlerTutorialArrowController(BattlerTutorialArrowView view, Canvas canvas) : base(view)
    {
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
    }

    /// <summary>True while the arrow is drawn.</summary>
    public bool Pointing => View.Arrow is { } arrow && EngineObject.IsAlive(arrow) && arrow.GameObject.ActiveSelf;

    public void Start() => View.Arrow?.Init(_canvas, View.DestroyCancellationToken);

    public void Hide() => View.Arrow?.GameObject.SetActive(false);

    public void Point(Vector2 from, Vector2 to)
    {
        if (View.Arrow is not { } arrow) return;
        arrow.GameObject.SetActive(true);
        arrow.Point(from, to);
    }

    /// <summary>
    /// Clears what an earlier step left, so a caller opens the window first and points afterwards.
    /// </summary>
    protected override void OnShow() => Hide();
}
