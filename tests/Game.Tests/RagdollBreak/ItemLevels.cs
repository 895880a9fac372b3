using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Core;
using RagdollBreak.Dolls;
using RagdollBreak.Levels;

namespace Game.Tests.RagdollBreak;

/// <summary>Small levels for the level items' scene tests, and the probes they share.</summary>
internal static class ItemLevels
{
    private static readonly Vector3 View = new(0f, 1.6f, -7f);

    /// <summary>A level with the items and one sturdy doll standing at <paramref name="dollAt"/> (out of the way by default).</summary>
    public static LevelDescription With(string name, Vector3? dollAt, params ItemPlacement[] items)
        => new(name, View with { Y = 2.2f }, 60f, [new DollDescription(dollAt ?? new Vector3(-7f, 0f, 0f), new Color(0.8f, 0.3f, 0.2f))], items,
            Config: new Config { BreakForce = 100000, BreakTorque = 100000 });

    /// <summary>The run of the real scene entered from the menu, with a moment for the level to settle.</summary>
    public static RagdollBreakRun Started(LevelDescription level, float settle = 0.3f)
    {
        var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        run.RunFor(settle);
        return run;
    }

    public static T Find<T>() where T : EngineObject => EngineObject.FindFirstObjectByType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    /// <summary>Puts a body at <paramref name="at"/>, at rest.</summary>
    public static void Place(Rigidbody body, Vector3 at)
    {
        body.Position = at;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public static Rigidbody Body(string name)
        => EngineObject.FindObjectsByType<Rigidbody>().Find(b => b.GameObject.Name == name) ?? throw new InvalidOperationException($"No body {name}.");

    public static DollPartEntity Part(Doll doll, string name) => doll.Parts.Find(p => p.Name == name)!;

    /// <summary>Moves every body of the doll by <paramref name="offset"/>, at rest, as if it had been put there.</summary>
    public static void Shift(Doll doll, Vector3 offset)
    {
        var shift = new BodyShift();
        foreach (var body in doll.Rigidbodies) shift.Add(body, body.Position + offset, rest: true);
        shift.Apply();
    }
}
