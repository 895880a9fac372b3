using Engine.Animation;
using Engine.Core;

namespace Content.Modes.Bunker;

/// <summary>
/// The animator of the bunker's bodies: walking by default, the swing (its "Attack" event lands the blow),
/// the flinch, the stand after the character fell, the dance of the one that felled it, and death.
/// </summary>
public static class BunkerEnemyAnimator
{
    private const float Blend = 0.15f;
    private static readonly HumanoidControllers Controllers = new(Build);

    public static AnimatorController For(HumanoidProportions proportions) => Controllers.For(proportions);

    private static AnimatorController Build(HumanoidClips clips)
    {
        var c = new AnimatorController("BunkerEnemy");
        foreach (var t in new[] { "Impact", "Attack", "Idle", "Moving" }) c.AddTrigger(t);
        c.AddBool("Died");
        c.AddBool("Dance");
        var swing = clips.Punch.Clone("BunkerSwing");
        swing.AddEvent(new AnimationEvent(swing.Length * BunkerBodies.AttackEventTime, "EventDispatcher", "Attack"));
        var walk = c.AddState("Walk", clips.Walk);
        var idle = c.AddState("Idle", clips.Idle);
        var attack = c.AddState("Attack", swing);
        var hurt = c.AddState("Hurt", clips.Hurt);
        var dance = c.AddState("Dance", clips.Dance);
        var death = c.AddState("Death", clips.Death);
        c.AddAnyStateTransition(death).If("Died").Over(Blend);
        c.AddAnyStateTransition(attack).If("Attack").IfNot("Died").Over(Blend);
        c.AddAnyStateTransition(dance).If("Dance").IfNot("Died").Over(Blend);
        foreach (var from in new[] { walk, idle }) from.AddTransition(hurt).If("Impact").Over(Blend);
        walk.AddTransition(idle).If("Idle").Over(Blend);
        idle.AddTransition(walk).If("Moving").Over(Blend);
        dance.AddTransition(walk).IfNot("Dance").Over(Blend);
        attack.AddTransition(walk).AtExitTime(1f).Over(Blend);
        hurt.AddTransition(walk).AtExitTime(1f).Over(Blend);
        return c;
    }
}
