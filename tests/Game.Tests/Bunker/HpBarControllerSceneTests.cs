/*
 * Tests the health bars in a small scene of their own, without the bunker. BarScene builds a HUD,
 * a camera, a fighter and a scope holding HpBarController; a test adds bars through the
 * controller, changes the fighter, its health or the settings, and steps the host. Position, fill
 * after damage and removal are brought up to date by a step, while the UI switch and the width of
 * native-size bars answer within the call that changes them. Each test disposes its scene at the
 * end, which also ends the scope and the host.
 */
using System.Numerics;
using Bunker;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Services;
using Settings;
using Xunit;

namespace Game.Tests.Bunker;

/// <summary>Health bars over fighters: following on screen, fill and width, hiding with the UI, removal.</summary>
public sealed class HpBarControllerSceneTests
{
    /// <summary>A HUD with the bar layer, a scene camera and a fighter, the controller ticking in a scene scope.</summary>
    private sealed class BarScene : IDisposable
    {
        private readonly Scope _scope;

        /// <summary>
        /// A test picks the frame length when it needs a round easing step, and can close the UI
        /// before the controller exists, so that the closed state is the first one it meets.
        /// </summary>
        public BarScene(float frameDelta = 1f / 60f, bool closeUi = false)
        {
            Host = new EngineHost(new EngineHostOptions { FrameDelta = frameDelta, ScreenWidth = 1920, ScreenHeight = 1080 });
            Camera = new GameObject("Camera").AddComponent<Camera>();
            // The camera stands ten units back on z, so the fighters, which move in the plane z =
            // 0, lie in front of it.
            Camera.Transform.Position = new Vector3(0f, 0f, -10f);
            var canvas = UiBuilder.Canvas("Hud");
            var layer = UiBuilder.Element("HpBars", canvas, new Vector2(1920f, 1080f));
            View = layer.GameObject.AddComponent<HpBarView>();
            var template = UiBuilder.Element("Bar", canvas, new Vector2(80f, 12f));
            // The scale of 2 differs from the usual 1, so a test can tell a bar that gets its
            // template's scale back from one merely set to full size.
            template.Transform.LocalScale = new Vector3(2f, 2f, 1f);
            var bar = template.GameObject.AddComponent<HpBarElement>();
            bar.Progress = UiBuilder.Image("Fill", template, new Vector2(80f, 12f), Color.White);
            // The template only serves as the model for new bars and must not show as a bar
            // itself.
            template.GameObject.SetActive(false);
            View.Template = bar;
            Settings = new UiSettingsService { CloseUi = closeUi };
            Fighter = new GameObject("Fighter").Transform;
            // The controller is registered as an entry point, so that the scope drives it, and
            // also as itself, so that tests can resolve it and call it directly.
            _scope = Scope.Build("scene", null, b =>
            {
                b.RegisterInstance(View).AsSelf();
                b.RegisterInstance(Camera).AsSelf();
                b.RegisterInstance<IUiSettingsService>(Settings);
                b.RegisterEntryPoint<HpBarController>().AsSelf();
            });
            Controller = _scope.Resolve<HpBarController>();
            // One step runs before any test adds a bar, so each test begins with a scene that has
            // already ticked.
            Host.Step();
        }

        public EngineHost Host { get; }

        public Camera Camera { get; }

        public HpBarView View { get; }

        public UiSettingsService Settings { get; }

        public Transform Fighter { get; }

        public HpBarController Controller { get; }

        /// <summary>
        /// The expected place of a bar: the target's position plus the offset, projected to the
        /// screen. Depth is dropped because the bars are kept at z = 0.
        /// </summary>
        public Vector3 ScreenPointOver(Transform target, Vector3 offset)
        {
            var p = Camera.WorldToScreenPoint(target.Position + offset);
            return new Vector3(p.X, p.Y, 0f);
        }

        /// <summary>
        /// Teardown runs against the order of building: the scope with the controller goes first,
        /// while the settings and the engine it uses still exist.
        /// </summary>
        public void Dispose()
        {
            _scope.Dispose();
            Settings.Dispose();
            Host.Dispose();
        }
    }

    /// <summary>
    /// Health is enabled here because the tests use it without a fighter component that would do
    /// so.
    /// </summary>
    private static Health NewHealth(float max)
    {
        var health = new Health(max, HitType.Melee);
        health.Enable();
        return health;
    }

    private static void Hit(Health health, float amount)
    {
        var args = new DamageArgs(amount, null, Vector3.Zero, HitType.Melee);
        health.GetDamage(ref args);
    }

    [Fact]
    public void NewBar_StandsOverItsTarget_InTheSideColour_AndEasesAfterIt()
    {
        using var scene = new BarScene(frameDelta: 0.02f);
        var enemy = scene.Controller.AddHpBar(scene.Fighter, NewHealth(100f), isEnemy: true);
        var ally = scene.Controller.AddHpBar(scene.Fighter, NewHealth(100f), isEnemy: false);

        var start = scene.ScreenPointOver(scene.Fighter, HpBarController.DefaultOffset);
        // No step has run since the bar was added, so it must be placed right away and not ease in
        // from elsewhere.
        Assert.Equal(start, enemy.Transform.Position);
        Assert.Same(scene.View.Transform, enemy.Transform.Parent);
        Assert.Equal(HpBarElement.EnemyColor, enemy.Progress!.Color);
        Assert.Equal(HpBarElement.AllyColor, ally.Progress!.Color);
        Assert.Equal(1f, enemy.Progress.FillAmount);
        // Two bars may share one target, and the list keeps them in the order they were added.
        Assert.Equal(new[] { enemy, ally }, scene.Controller.Bars);

        scene.Fighter.Position = new Vector3(3f, 1f, 0f);
        var goal = scene.ScreenPointOver(scene.Fighter, HpBarController.DefaultOffset);
        scene.Host.Step();

        // 25 × 0.02 s: half of the way in one frame.
        var halfWay = start + (goal - start) * 0.5f;
        Assert.Equal(halfWay.X, enemy.Transform.Position.X, 2);
        Assert.Equal(halfWay.Y, enemy.Transform.Position.Y, 2);
        Assert.Equal(0f, enemy.Transform.Position.Z);
    }

    /// <summary>
    /// Force holds for one pass and is then cleared by the bar's own update. In the second step the
    /// bar covers about 25 / 60 = 0.42 of the way, so it must not have reached its point yet.
    /// </summary>
    [Fact]
    public void ForcedBar_JumpsToItsPointOnce_ThenEasesAgain()
    {
        using var scene = new BarScene();
        var offset = new Vector3(0f, 1f, 0f);
        var bar = scene.Controller.AddHpBar(scene.Fighter, NewHealth(50f), true, offset, false);
        bar.Force = true;
        scene.Fighter.Position = new Vector3(-2f, 0f, 0f);

        scene.Host.Step();
        Assert.Equal(scene.ScreenPointOver(scene.Fighter, offset), bar.Transform.Position);
        Assert.False(bar.Force);

        scene.Fighter.Position = new Vector3(2f, 0f, 0f);
        scene.Host.Step();
        Assert.NotEqual(scene.ScreenPointOver(scene.Fighter, offset), bar.Transform.Position);
    }

    /// <summary>
    /// Two hits of 30 and 20 fall in one frame; the fill stays at 1 until the step and then shows
    /// both, 50 of 100. Resurrect refills the health without any damage, so the plain bar keeps its
    /// 0.5 while the native-size bar, which also follows health changes, goes to 1 at once.
    /// </summary>
    [Fact]
    public void Damage_RefreshesTheFillOneFrameLater_AHealthChangeOnlyNativeSizeBars()
    {
        using var scene = new BarScene();
        var health = NewHealth(100f);
        var plain = scene.Controller.AddHpBar(scene.Fighter, health, true);
        var native = scene.Controller.AddHpBar(scene.Fighter, health, true, HpBarController.DefaultOffset, nativeSize: true);

        Hit(health, 30f);
        Hit(health, 20f);
        Assert.Equal(1f, plain.Progress!.FillAmount);
        scene.Host.Step();
        Assert.Equal(0.5f, plain.Progress.FillAmount, 4);
        Assert.Equal(0.5f, native.Progress!.FillAmount, 4);

        health.Resurrect(1f);
        Assert.Equal(0.5f, plain.Progress.FillAmount, 4);
        Assert.Equal(1f, native.Progress.FillAmount, 4);
    }

    /// <summary>
    /// The width in canvas units equals the maximum health, 150 at first, and the height of 12
    /// stays that of the template. AddHealth raises the maximum to 200 and the current health with
    /// it, so the bar widens and stays full, all without a step.
    /// </summary>
    [Fact]
    public void NativeSizeBar_IsAsWideAsTheMaximumHealth_AndWidensWithIt()
    {
        using var scene = new BarScene();
        var health = NewHealth(150f);
        var bar = scene.Controller.AddHpBar(scene.Fighter, health, false, HpBarController.DefaultOffset, nativeSize: true);
        var rect = bar.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(150f, 12f), rect.SizeDelta);

        health.AddHealth(50f);

        Assert.Equal(new Vector2(200f, 12f), rect.SizeDelta);
        Assert.Equal(1f, bar.Progress!.FillAmount, 4);
    }

    /// <summary>
    /// Hiding sets the scale to zero and leaves the object in place. A bar added while the UI is
    /// closed must still remember the template's scale, because (2, 2, 1) has to come back when the
    /// UI opens. The bars answer the switch itself, so no step is needed.
    /// </summary>
    [Fact]
    public void BarsFollowTheCloseUiSwitch_AndABarAddedWhileClosedStartsHidden()
    {
        using var scene = new BarScene(closeUi: true);
        var hidden = scene.Controller.AddHpBar(scene.Fighter, NewHealth(10f), true);
        Assert.Equal(Vector3.Zero, hidden.Transform.LocalScale);

        scene.Settings.CloseUi = false;
        var shown = scene.Controller.AddHpBar(scene.Fighter, NewHealth(10f), true);
        Assert.Equal(new Vector3(2f, 2f, 1f), hidden.Transform.LocalScale);
        Assert.Equal(new Vector3(2f, 2f, 1f), shown.Transform.LocalScale);

        scene.Settings.CloseUi = true;
        Assert.Equal(Vector3.Zero, shown.Transform.LocalScale);
    }

    /// <summary>
    /// The ways a bar can come to its end, one for each row of the theory below. It is public
    /// because a public test method takes it as a parameter, which C# does not allow with a less
    /// accessible type.
    /// </summary>
    public enum Ending { Death, TargetDestroyed, OwnerRemoves }

    [Theory]
    [InlineData(Ending.Death)]
    [InlineData(Ending.TargetDestroyed)]
    [InlineData(Ending.OwnerRemoves)]
    public void BarGoesAtTheNextPass_WhenItsHealthDiesItsTargetGoesOrItsOwnerRemovesIt(Ending ending)
    {
        using var scene = new BarScene();
        var health = NewHealth(10f);
        var other = new GameObject("Other").Transform;
        var bar = scene.Controller.AddHpBar(scene.Fighter, health, true);
        // A second bar with its own target and health shows that the removal takes the ended bar
        // alone and leaves its neighbour in the list.
        var stays = scene.Controller.AddHpBar(other, NewHealth(10f), false);

        switch (ending)
        {
            case Ending.Death: Hit(health, 10f); break;
            case Ending.TargetDestroyed: EngineObject.Destroy(scene.Fighter.GameObject); break;
            case Ending.OwnerRemoves: bar.Remove = true; break;
        }
        scene.Host.Step(2);

        Assert.True(bar.IsDestroyed);
        // Remove reads true in all three cases, though the test sets it in only one: death and a
        // lost target end in the same flag.
        Assert.True(bar.Remove);
        Assert.Equal(new[] { stays }, scene.Controller.Bars);
        Assert.False(stays.IsDestroyed);
    }

    /// <summary>
    /// The bar is set up by calling Init directly, so the controller never lists it and neither
    /// moves it nor hides it when the UI closes. It still listens to its health: 40 less 10 leaves
    /// 30, a fill of 0.75.
    /// </summary>
    [Fact]
    public void BarInitialisedOnItsOwn_InAWorldSpaceCanvas_ShowsHealthButIsNeverMoved()
    {
        using var scene = new BarScene();
        var sign = new GameObject("HeadBar");
        sign.AddComponent<RectTransform>().SizeDelta = new Vector2(100f, 20f);
        // The small scale sits on the parent sign, so the bar's own local scale is 1, and the
        // check at the end would notice the UI switch setting it to zero.
        sign.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        sign.Transform.Position = new Vector3(0f, 2f, 0f);
        var canvas = sign.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.WorldCamera = scene.Camera;
        var barRect = UiBuilder.Element("Bar", canvas, new Vector2(100f, 20f));
        var bar = barRect.GameObject.AddComponent<HpBarElement>();
        bar.Progress = UiBuilder.Image("Fill", barRect, new Vector2(100f, 20f), Color.White);
        var health = NewHealth(40f);
        bar.Init(health, isEnemy: true, scene.Fighter, Vector3.Zero, isNativeSize: false);
        var placed = bar.Transform.Position;

        scene.Fighter.Position = new Vector3(5f, 0f, 0f);
        Hit(health, 10f);
        scene.Host.Step(3);
        scene.Settings.CloseUi = true;

        Assert.Equal(placed, bar.Transform.Position);
        Assert.Equal(0.75f, bar.Progress.FillAmount, 4);
        Assert.Equal(new Vector3(1f), bar.Transform.LocalScale);
        Assert.Empty(scene.Controller.Bars);
    }

    /// <summary>
    /// The first hit leaves 5 of 10 and a fill refresh still waiting when the bar is destroyed, so
    /// the steps after it also cover that pending refresh. The second hit kills the health, which
    /// would set Remove on a bar that was still listening; the flag staying false shows that it had
    /// let go. The controller must also drop the destroyed bar from its list without being told.
    /// </summary>
    [Fact]
    public void DestroyedBar_HearsNoMoreOfItsHealth()
    {
        using var scene = new BarScene();
        var health = NewHealth(10f);
        var bar = scene.Controller.AddHpBar(scene.Fighter, health, true);
        Hit(health, 5f);
        EngineObject.Destroy(bar.GameObject);
        scene.Host.Step(2);

        Hit(health, 5f);
        scene.Host.Step();

        Assert.Empty(scene.Controller.Bars);
        Assert.False(bar.Remove);
    }
}
