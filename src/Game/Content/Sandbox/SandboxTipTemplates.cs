/*
 * Builds two HUD layers as prefabs: one with the tip markers and their text, the other an empty
 * full-size layer for world-space markers. BuildTips creates the children through Marker and
 * stores each in its field on TipsView, which is how the view reaches them.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ui.Tips;
using Game.Ui.WorldSpace;

namespace Content.Sandbox;

/// <summary>The HUD layers of the first-time tips and of the world-space markers.</summary>
public static class SandboxTipTemplates
{
    public const string LeftHandName = "Tip Left Hand";
    public const string RightHandName = "Tip Right Hand";
    public const string ArrowName = "Tip Rotate Arrow";
    public const string DoubleHandName = "Tip Double Click Hand";
    public const string TextName = "Tip Text";

    private static readonly Vector2 HandSize = new(110f, 110f);
    private static readonly Color HandColor = new(1f, 0.93f, 0.78f);

    public static Prefab TipsView { get; } = new("TipsView", BuildTips);

    public static Prefab WorldSpaceView { get; } = new("WorldSpaceUiView", root =>
    {
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<WorldSpaceUiView>();
    });

    private static void BuildTips(GameObject root)
    {
        // The RectTransform comes first because the children below are parented to it.
        var rt = root.AddComponent<RectTransform>();
        rt.StretchToParent();
        var view = root.AddComponent<TipsView>();
        view.LeftHand = Marker(LeftHandName, rt, Sprite.Circle);
        view.RightHand = Marker(RightHandName, rt, Sprite.Circle);
        view.RotateArrow = Marker(ArrowName, rt, Sprite.IconOf(IconShape.ArrowRight));
        view.DoubleClickHand = Marker(DoubleHandName, rt, Sprite.IconOf(IconShape.Ring));
        // Centred on the layer: the text stands mid-screen unless a marker carries it.
        var text = UiBuilder.Text(TextName, rt, new Vector2(900f, 80f), string.Empty, 48f, Color.White);
        // Like the markers, the text lets touches through to whatever lies under it.
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        view.TextField = text;
    }

    /// <summary>
    /// Creates a marker in the shared size and colour and returns its transform, the part the view
    /// keeps.
    /// </summary>
    private static RectTransform Marker(string name, RectTransform parent, Sprite sprite)
    {
        var image = UiBuilder.Image(name, parent, HandSize, HandColor, sprite);
        image.RaycastTarget = false;   // hints never take the touches they point at
        // Anchored to the parent's zero corner with a centred pivot, so a position given later
        // places the marker's middle, measured from that corner.
        image.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0.5f, 0.5f), Vector2.Zero);
        return image.RectTransform;
    }
}
