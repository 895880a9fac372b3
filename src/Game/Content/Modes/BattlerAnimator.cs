/*
 * Builds the state machine that animates battler units and keeps one controller per pair of body
 * proportions and ranged flag. For looks in a cache held by the current world's services and calls
 * Build only on a miss, so units with the same pair share one controller and a change to it
 * reaches all of them. Parameter names come from the unit visuals' constants, which ties this
 * graph to the code that sets them.
 */
using Bunker;
using Content.Characters;
using Engine.Animation;
using Engine.Core;

namespace Content.Modes;

/// <summary>
/// The battler models' animator controller, one per body size and fighting kind: "Idle", "Walk" ("IsMoving"), the
/// "Attack" strike (a punch, or a throw whose "Shoot" event fires a ranged unit's shot), "Impact" and "Dead".
/// </summary>
public static class BattlerAnimator
{
    /// <summary>Seconds into the throw where the shot leaves.</summary>
    public const float ShootTime = 0.3f;

    /// <summary>
    /// Blend times given to Over: Quick brings in attacks and impacts so they read at once, Normal
    /// serves every other transition.
    /// </summary>
    private const float Quick = 0.1f;
    private const float Normal = 0.2f;

    private sealed class Cache : Dictionary<(HumanoidProportions, bool), AnimatorController>;

    public static AnimatorController For(HumanoidProportions proportions, bool ranged)
    {
        // The cache belongs to the world and not to a static field, so controllers are not carried
        // from one world into the next.
        var cache = World.Current.Services.GetOrCreate(static () => new Cache());
        if (cache.TryGetValue((proportions, ranged), out var found)) return found;
        var controller = Build(CharacterAnimatorFactory.Current.ClipsFor(proportions), ranged);
        cache[(proportions, ranged)] = controller;
        return controller;
    }

    private static AnimatorController Build(HumanoidClips clips, bool ranged)
    {
        var c = new AnimatorController(ranged ? "Battler Ranged" : "Battler Melee");
        c.AddTrigger(Battler.BattlerUnitVisual.AttackTrigger);
        c.AddTrigger(Battler.BattlerUnitVisual.ImpactTrigger);
        c.AddBool(Battler.BattlerUnitVisual.DeadFlag);
        c.AddBool(Battler.MovingSpiderBattlerUnitVisual.MovingFlag);

        AnimationClip strike;
        if (ranged)
        {
            strike = clips.Throw.Clone("Attack");
            // The event goes on the clone, which keeps it out of the shared Throw clip. Its time
            // is capped at half the clip: a 1 s throw fires at 0.3 s, a 0.4 s throw at 0.2 s.
            strike.AddEvent(new AnimationEvent(MathF.Min(ShootTime, strike.Length * 0.5f), AnimatorEventHandler.FunctionName, Battler.RangeBattlerUnit.ShootEvent));
        }
        else
        {
            strike = clips.Punch.Clone("Attack");
        }

        var idle = c.AddState(Battler.BattlerUnitVisual.IdleState, clips.Idle);
        var walk = c.AddState("Walk", clips.Walk);
        var attack = c.AddState("Attack", strike);
        var impact = c.AddState("Impact", clips.Hurt.Clone("Impact"));
        var dead = c.AddState("Dead", clips.Death.Clone("Dead"));

        c.AddAnyStateTransition(dead).If(Battler.BattlerUnitVisual.DeadFlag).Over(Normal);
        dead.AddTransition(idle).IfNot(Battler.BattlerUnitVisual.DeadFlag).Over(Normal);
        // Any-state transitions can interrupt whatever is playing, so attack and impact also
        // require the dead flag to be off; otherwise a late trigger would pull a dead unit out of
        // its death pose.
        c.AddAnyStateTransition(attack).If(Battler.BattlerUnitVisual.AttackTrigger).IfNot(Battler.BattlerUnitVisual.DeadFlag).Over(Quick);
        c.AddAnyStateTransition(impact).If(Battler.BattlerUnitVisual.ImpactTrigger).IfNot(Battler.BattlerUnitVisual.DeadFlag).Over(Quick);
        idle.AddTransition(walk).If(Battler.MovingSpiderBattlerUnitVisual.MovingFlag).Over(Normal);
        walk.AddTransition(idle).IfNot(Battler.MovingSpiderBattlerUnitVisual.MovingFlag).Over(Normal);
        // Exit time 1 lets the strike play to its end. It returns to idle even for a moving unit,
        // which then goes on to walk because its moving flag is still set.
        attack.AddTransition(idle).AtExitTime(1f).Over(Normal);
        impact.AddTransition(idle).AtExitTime(1f).Over(Normal);
        return c;
    }
}
