namespace Game.Ui;

/// <summary>The HUD's shooting line: how far a held gun is drawn toward firing while a character aims it.</summary>
public interface IShootingLineController
{
    /// <summary>Shows the line filled to <paramref name="amount"/> (0 empty .. 1 full, where the gun starts firing).</summary>
    void Show(float amount);

    /// <summary>Hides the line; nothing happens when its view is gone.</summary>
    void Hide();
}
