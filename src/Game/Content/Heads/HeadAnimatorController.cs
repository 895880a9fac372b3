using System.Numerics;
using Engine.Animation;
using Game._Character;

namespace Content.Heads;

/// <summary>
/// The head creatures' animator: a bob while idle, a lunge with a snapping jaw on "Attack" whose hit frame raises the
/// "Bite" melee event, a wobble while "InStun", the jaw open while "Eating", a trot while "IsMoving" and a slump
/// once "Dead".
/// </summary>
public static class HeadAnimatorController
{
    /// <summary>The bite's melee event key.</summary>
    public const string BiteKey = "Bite";

    /// <summary>Seconds into the attack clip at which the bite lands.</summary>
    public const float BiteTime = 0.18f;

    private const float Blend = 0.08f;
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    public static MeleeEventsData Events { get; } = new(new MeleeEventInfo { EventKey = BiteKey });

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Head");
        c.AddBool("InStun");
        c.AddBool("Eating");
        c.AddBool("Dead");
        c.AddBool("IsMoving");
        c.AddTrigger("Attack");

        var idle = c.AddState("Idle", Clip("Idle", 1.2f, true, (0f, Vector3.Zero, 0f, 0f), (0.6f, new Vector3(0f, 0.03f, 0f), 2f, 0f), (1.2f, Vector3.Zero, 0f, 0f)));
        c.DefaultState = idle;
        var attackClip = Clip("Attack", 0.45f, false, (0f, Vector3.Zero, 0f, 0f), (BiteTime, new Vector3(0.18f, 0.04f, 0f), -8f, -35f), (0.45f, Vector3.Zero, 0f, 0f));
        attackClip.AddEvent(new AnimationEvent(BiteTime, MeleeEventHandler.FunctionName, BiteKey));
        var attack = c.AddState("Attack", attackClip);
        var stun = c.AddState("Stun", Clip("Stun", 0.8f, true, (0f, Vector3.Zero, 12f, -10f), (0.4f, Vector3.Zero, -12f, -10f), (0.8f, Vector3.Zero, 12f, -10f)));
        var eating = c.AddState("Eating", Clip("Eating", 0.3f, false, (0f, Vector3.Zero, 0f, 0f), (0.3f, new Vector3(0.05f, 0f, 0f), -5f, -40f)));
        var walk = c.AddState("Walk", Clip("Walk", 0.4f, true, (0f, Vector3.Zero, 4f, 0f), (0.2f, new Vector3(0f, 0.05f, 0f), -4f, 0f), (0.4f, Vector3.Zero, 4f, 0f)));
        var dead = c.AddState("Dead", Clip("Dead", 0.4f, false, (0f, Vector3.Zero, 0f, 0f), (0.4f, new Vector3(0f, -0.1f, 0f), 25f, -20f)));

        c.AddAnyStateTransition(dead).If("Dead").Over(Blend);
        foreach (var from in new[] { idle, walk, attack, eating })
            from.AddTransition(stun).If("InStun").IfNot("Dead").Over(Blend);
        foreach (var from in new[] { idle, walk })
        {
            from.AddTransition(attack).If("Attack").Over(Blend);
            from.AddTransition(eating).If("Eating").Over(Blend);
        }
        idle.AddTransition(walk).If("IsMoving").Over(Blend);
        walk.AddTransition(idle).IfNot("IsMoving").Over(Blend);
        attack.AddTransition(idle).AtExitTime(1f).Over(Blend);
        stun.AddTransition(idle).IfNot("InStun").Over(Blend);
        eating.AddTransition(idle).IfNot("Eating").Over(Blend);
        return c;
    }

    /// <summary>A clip of the model and its jaw: keys of (time, model offset, model tilt, jaw tilt), tilts in degrees about the view axis.</summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, Vector3 At, float Tilt, float Jaw)[] keys)
    {
        var clip = new AnimationClip("Head" + name, length, loop);
        var model = clip.Track(HeadLook.ModelName);
        var jaw = clip.Track(HeadLook.JawPath);
        foreach (var (time, at, tilt, jawTilt) in keys)
        {
            model.Position(time, at).Rotation(time, 0f, 0f, tilt);
            jaw.Rotation(time, 0f, 0f, jawTilt);
        }
        return clip;
    }
}
