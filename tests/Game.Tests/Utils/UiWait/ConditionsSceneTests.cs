/*
 * Checks the wait conditions by building small scenes and asking each condition whether it holds
 * and what it says when it does not. A test starts its own engine host, makes objects directly or
 * through the UI builder, then compares Satisfied with the exact text of the message. Conditions
 * are evaluated synchronously and no frame is stepped here, so a change to the scene must show in
 * the very next call. Several tests keep one condition instance while the scene changes, which
 * pins down that lookups are repeated and not remembered from construction.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Utils.UiWait;
using Xunit;

namespace Game.Tests.Utils.UiWait;

public sealed class ConditionsSceneTests
{
    private static GameObject Labelled(Canvas canvas, string name, string text)
        => UiBuilder.Text(name, canvas, new Vector2(100f, 40f), text, 20f, Color.White).GameObject;

    [Fact]
    public void A_label_condition_explains_in_order_why_it_does_not_hold()
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        // Made before an object named Score exists and asked again at each stage below, so the
        // condition has to look the object up per call.
        var wait = new LabelTextAppeared("Score", "100");

        Assert.Equal("Label object Score does not exist", wait.GetErrorMessage());
        var panel = UiBuilder.Element("Panel", canvas.Transform, new Vector2(10f, 10f));
        // Sits at Canvas/Panel/Score and starts inactive, so the bare name has to find an object
        // that is nested and switched off; otherwise the message would be that it does not exist.
        var plain = new GameObject("Score");
        plain.Transform.SetParent(panel.Transform, false);
        plain.SetActive(false);
        Assert.Equal("Label object Score is inactive", wait.GetErrorMessage());
        plain.SetActive(true);
        Assert.Equal("Label object Score has no Text attached", wait.GetErrorMessage());
        // The object without a Text must be gone at once, because a label of the same name follows
        // in the same frame and the lookup could still meet the old one.
        EngineObject.DestroyImmediate(plain);
        var label = Labelled(canvas, "Score", "90").GetComponent<Text>()!;
        Assert.Equal("Label Score\n text expected: 100,\n actual: 90", wait.GetErrorMessage());
        Assert.False(wait.Satisfied());
        Assert.Equal(wait.GetErrorMessage(), wait.ToString());

        label.Value = "100";
        // A null message and a true Satisfied go together; while the condition fails, ToString
        // gives the same text as the message.
        Assert.Null(wait.GetErrorMessage());
        Assert.True(wait.Satisfied());
        // A path with a slash is accepted as well as a bare name; here the label is a direct child
        // of the canvas.
        Assert.True(new LabelTextAppeared("Canvas/Score", "100").Satisfied());
    }

    [Fact]
    public void Toggle_slider_and_rotation_conditions_name_what_they_saw()
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var toggleObject = UiBuilder.Element("Sound", canvas.Transform, new Vector2(10f, 10f)).GameObject;
        var toggle = toggleObject.AddComponent<Toggle>();
        var slider = UiBuilder.Slider("Volume", canvas, new Vector2(300f, 40f), Color.Gray, Color.Green, Color.White);
        slider.Value = 0.5f;
        // Serves two purposes: an existing object without a Slider, and a rotated object for the
        // interval checks.
        var wheel = new GameObject("Wheel");
        wheel.Transform.EulerAngles = new Vector3(0f, 0f, 45f);

        Assert.Equal("Toggle Sound\n value expected: True,\n actual: False", new ToggleValueAppeared("Sound", true).GetErrorMessage());
        toggle.IsOn = true;
        Assert.True(new ToggleValueAppeared("Sound", true).Satisfied());
        Assert.Equal("Toggle object Missing does not exist", new ToggleValueAppeared("Missing", true).GetErrorMessage());

        Assert.Equal("Slider Volume\n value expected: 0.7,\n actual: 0.5", new AssertSliderValue("Volume", 0.7f).GetErrorMessage());
        Assert.True(new AssertSliderValue("Volume", 0.5f).Satisfied());
        Assert.Equal("Slider object Wheel has no Slider attached", new AssertSliderValue("Wheel", 1f).GetErrorMessage());

        // The angle is read back rather than taken as 45, since a conversion to and from a
        // rotation may shift the last digits. The interval from z to z then shows that both ends
        // are inclusive.
        float z = wheel.Transform.EulerAngles.Z;
        Assert.True(new ObjectRotationZCondition("Wheel", 40f, 50f).Satisfied());
        Assert.True(new ObjectRotationZCondition("Wheel", z, z).Satisfied());
        // The interval prints itself as "Origin: 10, End: 20", and the angle is expected in the
        // invariant culture, so the text does not depend on the machine's decimal separator.
        Assert.Equal("Object Wheel\n z expected inside: Origin: 10, End: 20,\n actual: " + z.ToString(CultureInfo.InvariantCulture),
            new ObjectRotationZCondition("Wheel", 10f, 20f).GetErrorMessage());
        // The angle still lies between 40 and 50, so the message shows that an inactive object
        // fails before its rotation is judged.
        wheel.SetActive(false);
        Assert.Equal("Object Wheel is inactive", new ObjectRotationZCondition("Wheel", 40f, 50f).GetErrorMessage());
    }

    /// <summary>
    /// The tolerance scales with the values. At 1 a difference of 0.0000005 passes and 0.00001
    /// fails, while at 1000 a difference of 0.0005 passes because the allowance there is about
    /// 0.001. Near zero the allowance shrinks too, so 0 and 1e-30 differ.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-30f, false)]
    [InlineData(1000f, 1000.0005f, true)]
    public void Slider_values_match_within_a_millionth(float a, float b, bool equal)
        => Assert.Equal(equal, AssertSliderValue.Approximately(a, b));

    [Fact]
    public void Objects_appear_and_disappear_by_path_and_by_component_type()
    {
        using var host = new EngineHost();
        // Both conditions are created while the scene has no such object: a missing object counts
        // as disappeared, and the lookup must not throw.
        var appeared = new ObjectAppeared("Hud/Panel");
        var gone = new ObjectDisappeared("Hud/Panel");
        Assert.False(appeared.Satisfied());
        Assert.True(gone.Satisfied());
        Assert.True(new ObjectDisappeared<ClipPlayer>().Satisfied());

        var hud = new GameObject("Hud");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(hud.Transform, false);
        panel.AddComponent<ClipPlayer>();
        Assert.True(appeared.Satisfied());
        // Obj exposes the object that the successful check just before it found.
        Assert.Same(panel, appeared.Obj);
        Assert.False(gone.Satisfied());
        Assert.True(new ObjectAppeared<ClipPlayer>().Satisfied());
        Assert.Equal("ObjectAppeared(Hud/Panel)", appeared.ToString());
        Assert.Equal("ObjectDisappeared(Hud/Panel)", gone.ToString());

        // Only the parent is switched off and the panel's own flag stays on, so the conditions
        // must judge activity through the whole hierarchy.
        hud.SetActive(false);
        Assert.False(appeared.Satisfied());
        Assert.True(gone.Satisfied());
        Assert.True(new ObjectDisappeared<ClipPlayer>().Satisfied());
        Assert.False(new ObjectAnimationPlaying("Nowhere", "Idle").Satisfied());
    }

    [Fact]
    public void A_button_is_accessible_while_it_exists_with_its_button()
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var button = UiBuilder.Button("Play", canvas, new Vector2(100f, 50f), "Play", Color.White, Color.Black).GameObject;
        var bare = new GameObject("Bare");

        var play = new ButtonAccessible(button);
        Assert.True(play.Satisfied());
        Assert.Equal("Button Play is accessible", play.ToString());
        Assert.Equal("Button Bare has no Button component", new ButtonAccessible(bare).GetAccessibilityMessage());

        // The condition holds the object itself, not its name, so it has to notice that its target
        // was destroyed after construction.
        EngineObject.DestroyImmediate(button);
        Assert.False(play.Satisfied());
        // The expected text is built from the destroyed object's own ToString, so the test does
        // not fix how such an object prints.
        Assert.Equal("Button " + button + " not found", play.GetAccessibilityMessage());
    }

    private sealed class MenuView : Behaviour;

    /// <summary>
    /// Abstract, so that a condition on it can match only through a derived view such as ShopPanel;
    /// the view conditions treat abstract and concrete types differently.
    /// </summary>
    private abstract class PanelView : Behaviour;

    private sealed class ShopPanel : PanelView;

    [Fact]
    public void View_conditions_look_at_the_project_canvas_or_the_scene_canvas_only()
    {
        using var host = new EngineHost();
        // A decoy: its name ends in "ProjectCanvas" and it carries an active MenuView. The
        // project-scope check further down must still be false, so the canvas has to be matched by
        // its full name.
        var tutorial = UiBuilder.Canvas("TutorialProjectCanvas");
        UiBuilder.Element("Tip", tutorial.Transform, new Vector2(1f, 1f)).GameObject.AddComponent<MenuView>();
        var project = UiBuilder.Canvas("ProjectCanvas");
        var scene = UiBuilder.Canvas("Canvas");
        var menu = UiBuilder.Element("Menu", scene.Transform, new Vector2(1f, 1f)).GameObject;
        menu.AddComponent<MenuView>();

        Assert.True(new UiViewActive<MenuView>().Satisfied());
        Assert.False(new UiViewActive<MenuView>(projectScope: true).Satisfied());
        Assert.False(new UiViewInactive<MenuView>().Satisfied());

        // The inactive condition must now hold, which requires the search to reach views on
        // inactive objects.
        menu.SetActive(false);
        Assert.False(new UiViewActive<MenuView>().Satisfied());
        Assert.True(new UiViewInactive<MenuView>().Satisfied());

        // An abstract view type takes the first view found; a concrete one wants exactly one.
        var shopA = UiBuilder.Element("ShopA", project.Transform, new Vector2(1f, 1f)).GameObject;
        shopA.AddComponent<ShopPanel>();
        // The inactive panel is added first and the active one second. For PanelView the first one
        // found decides, giving true; for ShopPanel two matches are one too many, giving false.
        shopA.SetActive(false);
        UiBuilder.Element("ShopB", project.Transform, new Vector2(1f, 1f)).GameObject.AddComponent<ShopPanel>();
        Assert.True(new UiViewInactive<PanelView>(projectScope: true).Satisfied());
        Assert.False(new UiViewInactive<ShopPanel>(projectScope: true).Satisfied());
        Assert.Equal("Active view(MenuView)", new UiViewActive<MenuView>().ToString());
        Assert.Equal("Inactive view(PanelView)", new UiViewInactive<PanelView>().ToString());
    }

    [Fact]
    public void Default_texts_name_the_condition_and_its_value()
    {
        // No host is created in this test, so these texts and the null predicate must work without
        // a running engine.
        Assert.Equal("Origin: 10, End: 20", new Interval(10f, 20f).ToString());
        Assert.Equal("Utils.UiWait.SceneLoaded 'Main'", new SceneLoaded("Main").ToString());
        Assert.Equal("BoolCondition()", new BoolCondition(null).ToString());
        // A missing predicate counts as a condition that does not hold instead of throwing.
        Assert.False(new BoolCondition(null).Satisfied());
    }
}
