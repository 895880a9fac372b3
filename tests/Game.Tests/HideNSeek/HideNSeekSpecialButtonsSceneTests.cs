/*
 * Drives the x-ray and hide buttons of the HUD in a one-room level started with chosen upgrade
 * levels, clicking each button by its element name and then stepping the host. Each test builds
 * its HideNSeekRun first, because the static lookups resolve from the scene that run has loaded.
 * Effects and countdown texts are read after a step, and waits are counted in frames, 60 to a
 * second.
 */
using System.Numerics;
using Content.Modes;
using Engine.UI;
using HideNSeek;
using Xunit;
using static Content.Modes.HideNSeekLevelPlan;

namespace Game.Tests.HideNSeek;

/// <summary>The special buttons the upgrades unlock, clicked on the HUD: x-ray outlines every seeker for a while, hide covers the player; both cool down.</summary>
public sealed class HideNSeekSpecialButtonsSceneTests
{
    private static HideNSeekLevelPlan Plan => HideNSeekRun.Room("Buttons",
        patrols: [new Patrol(-7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)]), new Patrol(7f, -8f, [Vector2.Zero, new Vector2(1f, 0f)])]);

    private static HideNSeekButtonInputView Buttons => HideNSeekRun.Scene.Resolve<HideNSeekButtonInputController>().InputView;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 3)]
    public void A_button_shows_only_with_a_level_of_its_upgrade(int thermal, int hide)
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan), upgrades: [("ThermalUpgrade", thermal), ("HideUpgrade", hide)]);
        Assert.Equal(thermal > 0, Buttons.XrayButton!.GameObject.ActiveSelf);
        Assert.Equal(hide > 0, Buttons.HideButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void X_ray_outlines_every_seeker_for_five_seconds_and_its_button_counts_down_five_seconds_less_per_level()
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan), upgrades: ("ThermalUpgrade", 2));
        var button = Buttons.XrayButton!;
        run.Pointer.ClickElement(HideNSeekUiTemplates.XrayButtonName);
        run.Host.Step();
        Assert.All(HideNSeekRun.Level.Enemies, s => Assert.True(s.IsHighlighted));
        Assert.True(button.IsCoolingDown);
        // Thirty seconds less five for each of the two levels gives 20.
        Assert.Equal("20", button.CooldownText!.Value);
        Assert.True(button.BlockPanel!.ActiveSelf);
        run.Host.Step(62);
        // 63 frames have passed, so about 18.95 s remain and the text rounds up to 19.
        Assert.Equal("19", button.CooldownText.Value);

        run.Host.Step(60 * 4);
        Assert.All(HideNSeekRun.Level.Enemies, s => Assert.False(s.IsHighlighted));
        // The outline has ended but the cooldown still runs, so this click must light nothing.
        run.Pointer.ClickElement(HideNSeekUiTemplates.XrayButtonName);
        run.Host.Step();
        Assert.All(HideNSeekRun.Level.Enemies, s => Assert.False(s.IsHighlighted));

        // Had the refused click restarted the 20 s, about 4 s would still be left here; counted
        // from the first click, the cooldown is over.
        run.Host.Step(60 * 16);
        Assert.False(button.IsCoolingDown);
        Assert.Equal("", button.CooldownText.Value);
        Assert.False(button.BlockPanel.ActiveSelf);
    }

    [Fact]
    public void The_hide_button_puts_the_player_under_his_cover_and_cools_down()
    {
        using var run = new HideNSeekRun(HideNSeekRun.OneLevel(Plan), upgrades: ("HideUpgrade", 1));
        run.Pointer.ClickElement(HideNSeekUiTemplates.HideButtonName);
        run.Host.Step();
        Assert.True(HideNSeekRun.Player.IsHiding);
        Assert.Equal("15", Buttons.HideButton!.CooldownText!.Value);
    }
}
