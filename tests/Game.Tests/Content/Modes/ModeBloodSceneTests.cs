/*
 * Plays a fighting level and a ninja level and counts the stamps left on the PaintableSurface of
 * the things that were hit. Both tests call PaintOn once their run exists, because it needs the
 * project's settings and the scene's current PaintLink. The fighting test also runs with painting
 * off, to show that the same hit then leaves nothing.
 */
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Fighting;
using Game.Tests.Ninja;
using Game.Tests.Services;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Content.Modes;

/// <summary>The blood the fighting and ninja scenes paint: on the hit fighter's body and on the wall behind a cut head.</summary>
public sealed class ModeBloodSceneTests
{
    /// <summary>Turns the paint setting on (whatever this machine's memory chose) and lets the scene's painter read it again.</summary>
    private static global::Utils.PaintLink PaintOn(bool on = true)
    {
        var setting = ShellRun.Project.Resolve<ISettingsManager>().GetSetting(SettingsConsts.MAIN_SETTING);
        setting.SettingParameters[ParameterType.Bool][SettingsConsts.PAINT_3D_ENABLED] = on;
        var link = global::Utils.PaintLink.Current!;
        // The setting is written first, then the link is switched off and on, so that enabling it
        // picks up the new value.
        link.GameObject.SetActive(false);
        link.GameObject.SetActive(true);
        Assert.Equal(on, link.IsEnabled);
        return link;
    }

    /// <summary>
    /// A renderer without a surface counts as 0 instead of failing.
    /// </summary>
    private static int Stamps(IEnumerable<Renderer> renderers) => renderers.Sum(r => PaintableSurface.Find(r)?.Stamps.Count ?? 0);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_spiders_hit_on_the_fighter_paints_blood_on_its_body_when_painting_is_on(bool paint)
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        PaintOn(paint);
        var acceptor = FightingRun.Player.DamageAcceptor;
        // Without this check the unpainted case could pass merely because the body had no surfaces
        // to stamp.
        Assert.All(acceptor.Paintables, r => Assert.NotNull(PaintableSurface.Find(r)));
        var health = acceptor.HealthRecord;

        run.Shell.StepUntil(() => health.CurrentHealth < health.MaxHealth, 60 * 10);

        Assert.Equal(paint ? 1 : 0, Stamps(acceptor.Paintables));
    }

    [Fact]
    public void A_cut_head_leaves_its_blood_on_the_wall_behind_it()
    {
        using var run = new NinjaRun(NinjaRun.OneLevel(5, 0f));
        PaintOn();
        var wall = EngineObject.FindObjectsByType<PaintableSurface>().Single(s => s.Surface!.GameObject.Name.StartsWith("Backdrop", StringComparison.Ordinal));
        var head = run.WaitInView<global::Ninja.Head>();

        run.SwipeThrough(head.Transform);

        Assert.True(head.IsCut);
        var stamp = Assert.Single(wall.Stamps);
        // The stamp is stored in the wall's local space, so it is brought to world space before
        // its X is compared with the head's, within 1 unit either way.
        Assert.InRange(wall.Transform.TransformPoint(stamp.LocalPosition).X - head.Transform.Position.X, -1f, 1f);
    }
}
