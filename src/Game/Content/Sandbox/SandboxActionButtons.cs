using Engine.Core;
using Engine.UI;
using Game.Selecting;

namespace Content.Sandbox;

/// <summary>The looks of the select menu's buttons, shared by every sandbox thing that offers the action.</summary>
public static class SandboxActionButtons
{
    /// <summary>Ice blue while frozen; the pause sign turns to play, which thaws.</summary>
    public static readonly SelectableData Freeze = new()
    {
        Ico = Sprite.IconOf(IconShape.Pause), OnActiveIco = Sprite.IconOf(IconShape.Play),
        ChangeColor = true, ActiveColor = new Color(0.35f, 0.75f, 1f, 0.9f),
    };

    public static readonly SelectableData Rotate = new()
    {
        Ico = Sprite.IconOf(IconShape.ArrowLeft), OnActiveIco = Sprite.IconOf(IconShape.ArrowRight),
        ActiveColor = new Color(1f, 1f, 1f, 0.45f),
    };

    /// <summary>Green while the camera follows the thing.</summary>
    public static readonly SelectableData Follow = new()
    {
        Ico = Sprite.IconOf(IconShape.Ring), OnActiveIco = Sprite.IconOf(IconShape.Check),
        ChangeColor = true, ActiveColor = new Color(0.3f, 0.85f, 0.4f, 0.9f),
    };

    public static readonly SelectableData Delete = new()
    {
        Ico = Sprite.IconOf(IconShape.Cross),
        ChangeNormalColor = true, NormalColor = new Color(0.55f, 0.08f, 0.08f, 0.8f), ActiveColor = new Color(0.95f, 0.2f, 0.2f, 0.9f),
    };

    /// <summary>Orange while the weapon fires by itself.</summary>
    public static readonly SelectableData Shoot = new()
    {
        Ico = Sprite.IconOf(IconShape.Play), OnActiveIco = Sprite.IconOf(IconShape.Pause),
        ChangeColor = true, ActiveColor = new Color(1f, 0.6f, 0.15f, 0.9f),
    };

    public static readonly SelectableData Flip = new()
    {
        Ico = Sprite.IconOf(IconShape.ArrowRight), OnActiveIco = Sprite.IconOf(IconShape.ArrowLeft),
        ActiveColor = new Color(1f, 1f, 1f, 0.45f),
    };

    /// <summary>Green while the character walks.</summary>
    public static readonly SelectableData Walk = new()
    {
        Ico = Sprite.IconOf(IconShape.ArrowRight), OnActiveIco = Sprite.IconOf(IconShape.Pause),
        ChangeColor = true, ActiveColor = new Color(0.3f, 0.85f, 0.4f, 0.9f),
    };

    /// <summary>Pink while the character dances.</summary>
    public static readonly SelectableData Dance = new()
    {
        Ico = Sprite.IconOf(IconShape.Plus), OnActiveIco = Sprite.IconOf(IconShape.Pause),
        ChangeColor = true, ActiveColor = new Color(1f, 0.45f, 0.8f, 0.9f),
    };

    /// <summary>Shown only while the character holds something.</summary>
    public static readonly SelectableData DropGun = new()
    {
        Ico = Sprite.IconOf(IconShape.ArrowDown),
    };
}
