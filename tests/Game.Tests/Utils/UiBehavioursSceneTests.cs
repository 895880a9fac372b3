/*
 * Runs small interface behaviours frame by frame: carousel page buttons, a pulsing button, a
 * sweeping flare and the key that hides the interface. Tests with input use a UiScene, whose
 * driver clicks elements and presses keys, while the pulse needs just a bare host. Results are
 * read after enough steps for an animation to finish or move on, so the step counts belong to the
 * timings being tested.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class UiBehavioursSceneTests
{
    private sealed class PageCell : CarouselCell<int>
    {
        /// <summary>
        /// Left empty because the test looks at the active index and the buttons, not at cell
        /// content.
        /// </summary>
        public override void Refresh(int item) { }
    }

    private sealed class PageCarousel : CarouselView<int, PageCell>
    {
        protected override PageCell CreateCell(Transform parent)
            => UiBuilder.Image("Page", parent, new Vector2(300f, 300f), Color.White).GameObject.AddComponent<PageCell>();
    }

    [Fact]
    public void Page_buttons_hide_at_their_end_of_the_carousel_and_page_it_on_a_click()
    {
        using var ui = new UiScene();
        var carousel = UiBuilder.Image("Carousel", ui.Canvas, new Vector2(1200f, 400f), Color.Clear).GameObject.AddComponent<PageCarousel>();
        // The carousel spans heights 400 to 800 and the buttons 140 to 260, so a click on a button
        // cannot land on the carousel.
        carousel.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(960f, 600f));
        carousel.Setup(new[] { 0, 1, 2 });
        var back = UiBuilder.Button("Back", ui.Canvas, new Vector2(120f, 120f), "<", Color.White, Color.Black);
        back.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(200f, 200f));
        var forward = UiBuilder.Button("Forward", ui.Canvas, new Vector2(120f, 120f), ">", Color.White, Color.Black);
        forward.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(1700f, 200f));
        var backPager = back.GameObject.AddComponent<CarouselPageNextButton>();
        backPager.CarouselView = carousel;
        var forwardPager = forward.GameObject.AddComponent<CarouselPageNextButton>();
        forwardPager.CarouselView = carousel;
        // The back button leaves IsRight at false; this flag alone decides the direction of paging
        // and the end at which a button hides.
        forwardPager.IsRight = true;
        ui.Host.Step();

        // At index 0 there is nothing to go back to. Of three pages the last has index 2, where
        // the forward button hides instead.
        Assert.Equal((0, false, true), (carousel.ActiveIndex, back.GameObject.ActiveSelf, forward.GameObject.ActiveSelf));

        ui.Driver.ClickElement("Forward");
        // Gives the carousel time to move to the next page and the buttons time to follow it.
        ui.Host.Step(20);
        Assert.Equal((1, true, true), (carousel.ActiveIndex, back.GameObject.ActiveSelf, forward.GameObject.ActiveSelf));

        ui.Driver.ClickElement("Forward");
        ui.Host.Step(20);
        Assert.Equal((2, true, false), (carousel.ActiveIndex, back.GameObject.ActiveSelf, forward.GameObject.ActiveSelf));

        ui.Driver.ClickElement("Back");
        ui.Host.Step(20);
        Assert.Equal((1, true, true), (carousel.ActiveIndex, back.GameObject.ActiveSelf, forward.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_bouncing_button_keeps_bouncing_while_the_game_is_paused_and_rests_when_disabled()
    {
        using var host = new EngineHost();
        var button = new GameObject("Button");
        var bounce = button.AddComponent<BounceAnimation>();
        // Stops scaled game time, so the pulse can only move if it runs on unscaled time.
        Time.TimeScale = 0f;

        var seen = new HashSet<float>();
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            seen.Add(button.Transform.LocalScale.X);
        }
        // A frozen button would give a single distinct scale in 90 frames; more than ten show real
        // movement.
        Assert.True(seen.Count > 10, "the pulse stood still");
        // The pulse runs between 1 and 1.05; the small margin absorbs float rounding.
        Assert.All(seen, s => Assert.InRange(s, 1f - 1e-4f, 1.05f + 1e-4f));
        Assert.Equal(-1, bounce.CurrentTween!.Loops);

        bounce.Enabled = false;
        // Disabling must end the tween, or it would go on writing the scale of a button that is
        // switched off.
        Assert.False(bounce.CurrentTween.IsActive);
        bounce.Enabled = true;
        // Read before any frame passes, so the new pulse is seen to begin from normal size and not
        // from where the last one stopped.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        host.Step(30);
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_flare_sweeps_from_its_start_after_the_delay_and_starts_over_each_pass()
    {
        using var ui = new UiScene();
        var shine = UiBuilder.Image("Shine", ui.Canvas, new Vector2(40f, 100f), Color.White);
        shine.RectTransform.AnchoredPosition = new Vector2(123f, 7f);
        // Inactive while the component is added and configured, so the animation starts with these
        // values and not with the defaults.
        shine.GameObject.SetActive(false);
        var flare = shine.GameObject.AddComponent<FlareAnimation>();
        flare.StartPosX = -100f;
        flare.EndPosX = 100f;
        flare.AnimationTime = 0.5f;
        flare.AnimationDelayTime = 0.25f;
        shine.GameObject.SetActive(true);

        // Activation alone moves X from 123 to the start, without a frame. Y keeps its 7, as the
        // sweep is horizontal.
        Assert.Equal(new Vector2(-100f, 7f), shine.RectTransform.AnchoredPosition);
        var xs = new List<float>();
        // At 60 frames a second the delay of 0.25 s takes 15 frames and the sweep of 0.5 s takes
        // 30, so 75 frames reach well into a second pass.
        for (int i = 0; i < 75; i++)
        {
            ui.Host.Step();
            xs.Add(shine.RectTransform.AnchoredPosition.X);
        }

        // Stops one frame short of the 15-frame delay, so rounding at its end does not matter.
        Assert.All(xs.Take(14), x => Assert.Equal(-100f, x));
        Assert.All(xs, x => Assert.InRange(x, -100f, 100f));
        Assert.Contains(xs, x => x > 90f);
        int top = xs.FindIndex(x => x > 90f);
        // A position near the start after the top was reached proves that the flare began again.
        Assert.Contains(xs.Skip(top), x => x < -80f);
        Assert.Equal(7f, shine.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void Releasing_H_hides_the_interface_and_the_next_release_shows_what_was_showing()
    {
        using var ui = new UiScene();
        var root = UiBuilder.Element("Hud", ui.Canvas.Transform, new Vector2(100f, 100f));
        root.GameObject.AddComponent<HideUI>();
        var panel = UiBuilder.Image("Panel", root, new Vector2(50f, 50f), Color.White);
        var label = UiBuilder.Text("Label", panel, new Vector2(50f, 50f), "hi", 20f, Color.White);
        var closed = UiBuilder.Image("Closed Window", root, new Vector2(50f, 50f), Color.White);
        closed.GameObject.SetActive(false);
        // A child with a HideUI of its own is spared when the root hides its children.
        var kept = UiBuilder.Element("Nested", root.Transform, new Vector2(10f, 10f));
        kept.GameObject.AddComponent<HideUI>();

        // The root stays active, since its component has to hear the key again. The label goes
        // dark through its parent panel.
        ui.Driver.PressKey(Key.H);
        Assert.Equal((true, false, false, true), (root.GameObject.ActiveInHierarchy, panel.GameObject.ActiveInHierarchy,
            label.GameObject.ActiveInHierarchy, kept.GameObject.ActiveInHierarchy));

        // Another key must not bring the interface back.
        ui.Driver.PressKey(Key.G);
        Assert.False(panel.GameObject.ActiveInHierarchy);

        // Shown again: what showed comes back, the window that was closed stays closed.
        ui.Driver.PressKey(Key.H);
        Assert.Equal((true, true, true, true), (root.GameObject.ActiveInHierarchy, panel.GameObject.ActiveInHierarchy,
            label.GameObject.ActiveInHierarchy, kept.GameObject.ActiveInHierarchy));
        // Showing restores the remembered objects instead of activating every child.
        Assert.False(closed.GameObject.ActiveSelf);
    }
}
