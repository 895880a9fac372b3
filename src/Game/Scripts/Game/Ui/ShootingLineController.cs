using Engine.Core;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// Draws how far a held gun is pulled toward firing while its character is aimed by dragging: the weapon gives the
/// fill (full where it starts shooting) and hides the line when the aim ends.
/// </summary>
public sealed class ShootingLineController(ShootingLineView view) : UiController<ShootingLineView>(view), IShootingLineController
{
    /// <summary>The line shows, filled as the last <see cref="Show"/> asked.</summary>
    public bool IsLineShown => View.Line is { } line && EngineObject.IsAlive(line) && line.GameObject.ActiveSelf;

    public void Show(float amount)
    {
        if (View.Line is not { } line || !EngineObject.IsAlive(line)) return;
        line.FillAmount = Math.Clamp(amount, 0f, 1f);
        SetShown(true);
    }

    public void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (View.Line is { } line && EngineObject.IsAlive(line)) line.GameObject.SetActive(shown);
        if (View.Frame is { } frame && EngineObject.IsAlive(frame)) frame.GameObject.SetActive(shown);
    }

    protected override void OnShow() => Hide();
}
