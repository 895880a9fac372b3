using Content.Characters;
using Engine.Animation;
using Engine.Core;

namespace Content.Modes;

/// <summary>
/// The fighters' animator controller, one per body size and world: "Idle", "Walk" ("IsMoving"), the light "Attack1"
/// and heavy "Attack2" (at "AttackSpeed", each with its melee key), "Impact", "Jump", "Death" and "Dance". The
/// "Idle" trigger leads nowhere: a trigger left pending in the idle state would cut the next attack short, so the
/// one-shot states return to idle at their end.
/// </summary>
public static class FighterAnimator
{
    /// <summary>Seconds into the punch and the kick where the fist and the foot are out (before the 0.3 s end mark).</summary>
    public const float PunchStrike = 0.25f;
    public const float KickStrike = 0.32f;

    private const float Quick = 0.1f;
    private const float Normal = 0.2f;

    private sealed class Cache : Dictionary<HumanoidProportions, AnimatorController>;

    public static AnimatorController For(HumanoidProportions proportions)
    {
        var cache = World.Current.Services.GetOrCreate(static () => new Cache());
        if (cache.TryGetValue(proportions, out var found)) return found;
        var controller = Build(CharacterAnimatorFactory.Current.ClipsFor(proportions));
        cache[proportions] = controller;
        return controller;
    }

    private static AnimatorController Build(HumanoidClips clips)
    {
        var c = new AnimatorController("Fighter");
        foreach (var t in new[] { "Idle", "Attack", "HeavyAttack", "Impact", "Dance" }) c.AddTrigger(t);
        foreach (var b in new[] { "IsMoving", "Jump", "Death" }) c.AddBool(b);
        c.AddFloat("AttackSpeed", 1f);

        var light = clips.Punch.Clone("Attack1");
        light.AddEvent(new AnimationEvent(PunchStrike, Game._Character.MeleeEventHandler.FunctionName, FightingFighters.PunchKey));
        var heavy = clips.Kick.Clone("Attack2");
        heavy.AddEvent(new AnimationEvent(KickStrike, Game._Character.MeleeEventHandler.FunctionName, FightingFighters.KickKey));

        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", clips.Walk);
        var attack1 = c.AddState("Attack1", light).WithSpeedParameter("AttackSpeed");
        var attack2 = c.AddState("Attack2", heavy).WithSpeedParameter("AttackSpeed");
        var impact = c.AddState("Impact", clips.Hurt.Clone("Impact"));
        var jump = c.AddState("Jump", clips.Jump.Clone("Jump"));
        var death = c.AddState("Death", clips.Death.Clone("Death"));
        var dance = c.AddState("Dance", clips.Dance.Clone("Dance"));

        c.AddAnyStateTransition(death).If("Death").Over(Normal);
        death.AddTransition(idle).IfNot("Death").Over(Normal);
        c.AddAnyStateTransition(attack1).If("Attack").IfNot("Death").Over(Quick);
        c.AddAnyStateTransition(attack2).If("HeavyAttack").IfNot("Death").Over(Quick);
        c.AddAnyStateTransition(impact).If("Impact").IfNot("Death").Over(Quick);
        c.AddAnyStateTransition(dance).If("Dance").IfNot("Death").Over(Normal);
        idle.AddTransition(walk).If("IsMoving").Over(Normal);
        idle.AddTransition(jump).If("Jump").Over(Quick);
        walk.AddTransition(idle).IfNot("IsMoving").Over(Normal);
        walk.AddTransition(jump).If("Jump").Over(Quick);
        jump.AddTransition(idle).IfNot("Jump").Over(Normal);
        attack1.AddTransition(idle).AtExitTime(1f).Over(Normal);
        attack2.AddTransition(idle).AtExitTime(1f).Over(Normal);
        impact.AddTransition(idle).AtExitTime(1f).Over(Normal);
        return c;
    }
}
