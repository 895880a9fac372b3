/*
 * Defines the player character's animation state machine, which `For` obtains for given body
 * proportions by way of `Controllers` and `Build`. Idle is the hub: climbing, flinching, dancing
 * and reviving all return there, and a held "Moving" then leads back to walking.
 */
using Engine.Animation;

namespace Content.Modes.Bunker;

/// <summary>The bunker character's animator: idle, walking, climbing, the flinch, death and the dance.</summary>
public static class BunkerCharacterAnimatorController
{
    private const float Blend = 0.15f;
    private static readonly HumanoidControllers Controllers = new(Build);

    public static AnimatorController For(HumanoidProportions proportions) => Controllers.For(proportions);

    private static AnimatorController Build(HumanoidClips clips)
    {
        var c = new AnimatorController("BunkerCharacter");
        c.AddBool("Moving");
        c.AddFloat("MoveBackward");
        c.AddBool("Dead");
        c.AddTrigger("GetDamage");
        c.AddBool("Climb");
        c.AddTrigger("Dance");
        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", clips.Walk);
        var climb = c.AddState("Climb", clips.Crawl);
        var hurt = c.AddState("Hurt", clips.Hurt);
        var dance = c.AddState("Dance", clips.Dance);
        var death = c.AddState("Death", clips.Death);
        // Death can interrupt any state, and clearing "Dead" brings the character back to idle.
        c.AddAnyStateTransition(death).If("Dead").Over(Blend);
        death.AddTransition(idle).IfNot("Dead").Over(Blend);
        // Dance is left out, so a climb begun during it waits until the clip has ended and idle is
        // reached.
        foreach (var from in new[] { idle, walk, hurt }) from.AddTransition(climb).If("Climb").Over(Blend);
        climb.AddTransition(idle).IfNot("Climb").Over(Blend);
        idle.AddTransition(walk).If("Moving").Over(Blend);
        walk.AddTransition(idle).IfNot("Moving").Over(Blend);
        // Climbing is left out, so a hit on a ladder does not break the climb animation.
        foreach (var from in new[] { idle, walk }) from.AddTransition(hurt).If("GetDamage").Over(Blend);
        hurt.AddTransition(idle).AtExitTime(1f).Over(Blend);
        idle.AddTransition(dance).If("Dance").Over(Blend);
        dance.AddTransition(idle).AtExitTime(1f).Over(Blend);
        return c;
    }
}
