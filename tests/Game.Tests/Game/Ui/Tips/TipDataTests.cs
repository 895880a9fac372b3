/*
 * Runs a TipData against a real TipsController while two Scripted markers dictate where they want
 * to be. The tip is attached, which places each marker at its first position, then ticked to move
 * them, then ticked again after one marker is told to throw TipTargetLostException. MakeLayer
 * builds the layer from the sandbox's view template and starts it, and an EngineHost has to exist
 * before that.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.UI;
using Game.Ui.Tips;
using Xunit;

namespace Game.Tests.Game.Ui.Tips;

/// <summary>A tip attached to the real tip layer, with scripted marker strategies.</summary>
public sealed class TipDataTests
{
    private sealed class Scripted(MoveDataType type, MoveData next) : ITipTarget
    {
        public MoveDataType Type { get; } = type;

        public MoveData Next { get; set; } = next;

        public bool Lost { get; set; }

        /// <summary>
        /// Lost takes precedence over Next, and InitialPosition ignores both, so a lost marker
        /// shows up on a tick and not while attaching.
        /// </summary>
        public MoveData GetPosition(Vector3 current) => Lost ? throw new TipTargetLostException("gone") : Next;

        public MoveData InitialPosition() => new(new Vector3(5f, 6f, 0f), false, 1f);
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    private static TipsController MakeLayer()
    {
        var canvas = UiBuilder.Canvas("Canvas");
        var view = SandboxTipTemplates.TipsView.Instantiate(canvas.Transform).GetComponent<TipsView>()!;
        var controller = new TipsController(view);
        controller.Start();
        return controller;
    }

    [Fact]
    public void Markers_start_at_their_first_place_glide_or_jump_within_the_screen_and_a_lost_one_takes_the_tip_down()
    {
        using var host = new EngineHost();
        host.Step();
        var layer = MakeLayer();
        // The goal lies 3000 pixels away at the same height, so one tick cannot reach it and moves
        // the hand along x only.
        var glide = new Scripted(MoveDataType.DoubleHand, new MoveData(new Vector3(5f + 3000f, 6f, 0f), true, 60f));
        // Both coordinates are off the screen: x = -40 is clamped to 0 and y = 99999 to
        // Screen.Height, while z = 7 passes through unchanged.
        var jump = new Scripted(MoveDataType.Text, new MoveData(new Vector3(-40f, 99999f, 7f), false, 1f));
        var tip = new TipData().AddMove(glide).AddMove(jump).SetText("double tap");

        tip.AttachToController(layer);
        Assert.True(tip.IsAttached);
        Assert.Equal("double tap", layer.Text);
        Assert.True(layer.DoubleHand.GameObject.ActiveSelf);
        Assert.False(layer.LeftHand.GameObject.ActiveSelf);
        Near(new Vector3(5f, 6f, 0f), layer.DoubleHand.Transform.Position);

        tip.Tick();
        // The glide goes at most speed × step toward the point kept on screen; the jump lands on the clamped point.
        var hand = layer.DoubleHand.Transform.Position;
        Assert.Equal(5f + 60f * Time.DeltaTime, hand.X, 3);
        Assert.Equal(6f, hand.Y, 3);
        Near(new Vector3(0f, Screen.Height, 7f), layer.TextField.Transform.Position);

        // Only the glide is lost, yet the whole tip ends: the other marker is dropped too and the
        // text is cleared.
        glide.Lost = true;
        tip.Tick();
        Assert.False(tip.IsAttached);
        Assert.Empty(tip.Moves);
        Near(Vector3.Zero, layer.DoubleHand.Transform.Position);
        Assert.False(layer.DoubleHand.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, layer.Text);
    }

    [Fact]
    public void A_marker_type_outside_the_enumeration_is_an_error()
    {
        using var host = new EngineHost();
        // No marker type has the value 9. AddMove accepts it, so the error has to come from
        // attaching.
        var tip = new TipData().AddMove(new Scripted((MoveDataType)9, default));
        Assert.Throws<ArgumentOutOfRangeException>(() => tip.AttachToController(MakeLayer()));
    }
}
