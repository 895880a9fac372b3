/*
 * Checks which events the input controller raises in a single frame, and in which order, for keys
 * and for on-screen controls. A small helper builds a scope holding just the controller, listens
 * to its four events and writes each one down as text, so a frame can be compared as a list of
 * strings. Input is set first and the host stepped after it, since the controller reads it while
 * the scope is ticked.
 */
using System.Globalization;
using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Fighting;
using Game.Tests.Utils;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>The hero's input events, from desktop keys and from the on-screen controls, frame by frame.</summary>
public sealed class FightingInputControllerSceneTests
{
    /// <summary>A hero scope ticking its input controller, and what it raised in the last frame.</summary>
    private sealed class HeroInput : IDisposable
    {
        private readonly Scope _scope;

        public HeroInput()
        {
            // Registered as an entry point so the host's steps tick it, and under its interfaces
            // so that the instance resolved below is the one being ticked.
            _scope = Scope.Build("hero", null, b => b.RegisterEntryPoint<FightingInputController>().AsImplementedInterfaces().AsSelf());
            var input = _scope.Resolve<IInputController>();
            // Two decimals and the invariant culture keep the text stable: 0.999 reads as 1, and
            // the decimal mark does not depend on the machine.
            input.OnJoystickInput += (h, v) => Frame.Add(string.Create(CultureInfo.InvariantCulture, $"Joy({h:0.##},{v:0.##})"));
            input.OnAttackButton += () => Frame.Add("Attack");
            input.OnHeaveAttackButton += () => Frame.Add("Heavy");
            input.OnJumpButton += () => Frame.Add("Jump");
        }

        public List<string> Frame { get; } = new();

        /// <summary>Runs one frame and returns what was raised in it.</summary>
        public string[] Step(EngineHost host)
        {
            Frame.Clear();
            host.Step();
            // A copy, because the next Step clears the shared list and would empty results kept
            // from earlier frames.
            return Frame.ToArray();
        }

        public void Dispose() => _scope.Dispose();
    }

    /// <summary>
    /// The stick event comes first and is raised even at rest. Heavy shuts out the other buttons:
    /// K, J and Space together give only Heavy, while J and Space give Attack and then Jump.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], new[] { "Joy(0,0)" })]
    [InlineData(new[] { Key.D }, new[] { "Joy(1,0)" })]
    [InlineData(new[] { Key.Left, Key.Up }, new[] { "Joy(-1,1)" })]
    [InlineData(new[] { Key.A, Key.S }, new[] { "Joy(-1,-1)" })]
    [InlineData(new[] { Key.K, Key.J, Key.Space }, new[] { "Joy(0,0)", "Heavy" })]
    [InlineData(new[] { Key.J, Key.Space }, new[] { "Joy(0,0)", "Attack", "Jump" })]
    [InlineData(new[] { Key.Space, Key.Right }, new[] { "Joy(1,0)", "Jump" })]
    public void HeldKeys_RaiseTheStickAndButtonEventsOfTheFrame(Key[] held, string[] expected)
    {
        using var host = new EngineHost();
        using var hero = new HeroInput();
        // One step passes before the keys go down, so the compared frame is not the scope's first.
        host.Step();
        foreach (var key in held) Input.Raw.SetKey(key, true);

        Assert.Equal(expected, hero.Step(host));
    }

    [Fact]
    public void HeldButton_RepeatsEveryFrame_AndStopsOnRelease()
    {
        using var host = new EngineHost();
        using var hero = new HeroInput();
        host.Step();
        Input.Raw.SetKey(Key.J, true);

        // The elements are evaluated from left to right, so these are three consecutive frames
        // with the key held.
        var held = new[] { hero.Step(host), hero.Step(host), hero.Step(host) };
        Input.Raw.SetKey(Key.J, false);
        var released = hero.Step(host);

        Assert.All(held, f => Assert.Equal(new[] { "Joy(0,0)", "Attack" }, f));
        Assert.Equal(new[] { "Joy(0,0)" }, released);
    }

    [Fact]
    public void OnScreenStickAndButtons_GiveTheSameEventsAsTheKeys()
    {
        using var ui = new UiScene();
        using var hero = new HeroInput();
        var stick = ui.Box("Stick", new Vector2(300f, 300f), new Vector2(200f, 200f));
        stick.GameObject.AddComponent<OnScreenJoystick>();
        var heavy = ui.Box("Heavy", new Vector2(1600f, 300f), new Vector2(150f, 150f)).GameObject.AddComponent<OnScreenButton>();
        // The name ties the button to its action; the key K raises the same Heavy event.
        heavy.ButtonName = "HardAttack";
        ui.Host.Step();

        Input.Raw.SetKey(Key.D, true);
        var byKey = hero.Step(ui.Host);
        Input.Raw.SetKey(Key.D, false);
        // A frame without input separates the two halves, so the key cannot leak into the stick's
        // result.
        hero.Step(ui.Host);

        ui.Driver.Press(new Vector2(300f, 300f));
        // The pointer ends 200 units right of the press and the stick still reports 1, the same
        // full push as the key.
        ui.Driver.MoveTo(new Vector2(500f, 300f), 2);
        var byStick = hero.Step(ui.Host);
        ui.Driver.Release();
        var atRest = hero.Step(ui.Host);

        ui.Driver.Press(new Vector2(1600f, 300f));
        var byButton = hero.Step(ui.Host);

        Assert.Equal(new[] { "Joy(1,0)" }, byKey);
        Assert.Equal(byKey, byStick);
        Assert.Equal(new[] { "Joy(0,0)" }, atRest);
        Assert.Equal(new[] { "Joy(0,0)", "Heavy" }, byButton);
    }
}
