using Content.Characters;
using Engine.Animation;
using Engine.Core;
using Fighting;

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

    /// <summary>Seconds into the speaker's blow, its blast and the TV head's slash where they strike.</summary>
    public const float DownwardStrike = 0.4f;
    public const float SoundBlastStrike = 0.3f;
    public const float KnifeStrike = 0.3f;

    private sealed class Cache : Dictionary<(HumanoidProportions, FighterMoves), AnimatorController>;

    public static AnimatorController For(HumanoidProportions proportions, FighterMoves moves = FighterMoves.Punches)
    {
        var cache = World.Current.Services.GetOrCreate(static () => new Cache());
        if (cache.TryGetValue((proportions, moves), out var found)) return found;
        var controller = Build(CharacterAnimatorFactory.Current.ClipsFor(proportions), moves);
        cache[(proportions, moves)] = controller;
        return controller;
    }

    private static AnimationClip Strike(AnimationClip clip, string name, float at, string key)
    {
        var c = clip.Clone(name);
        c.AddEvent(new AnimationEvent(at, Game._Character.MeleeEventHandler.FunctionName, key));
        return c;
    }

    /// <summary>
    /// The light attack plays "Attack1" (the speaker's "Downward", the TV head's "TVman Knife"), the heavy one
    /// "Attack2" (the speaker's "SoundBlast"; the TV head's screen has no clip); the speaker's "Jump" is a trigger
    /// that plays its "CircularSound".
    /// </summary>
    private static AnimatorController Build(HumanoidClips clips, FighterMoves moves)
    {
        var c = new AnimatorController("Fighter");
        foreach (var t in new[] { "Idle", "Attack", "HeavyAttack", "Impact", "Dance" }) c.AddTrigger(t);
        foreach (var b in new[] { "IsMoving", "Death" }) c.AddBool(b);
        if (moves == FighterMoves.Speaker) c.AddTrigger("Jump");
        else c.AddBool("Jump");
        c.AddFloat("AttackSpeed", 1f);

        string punch = FightingFighters.PunchKey;
        var light = moves switch
        {
            FighterMoves.Speaker => Strike(clips.Swing, "Downward", DownwardStrike, punch),
            FighterMoves.Screen => Strike(clips.Slash, "TVman Knife", KnifeStrike, punch),
            _ => Strike(clips.Punch, "Attack1", PunchStrike, punch),
        };
        var heavy = moves == FighterMoves.Speaker
            ? Strike(clips.Throw, "SoundBlast", SoundBlastStrike, FightingPlayerMeleeDamageHandler.SoundBlastKey)
            : Strike(clips.Kick, "Attack2", KickStrike, FightingFighters.KickKey);

        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", clips.Walk);
        var attack1 = c.AddState(light.Name, light).WithSpeedParameter("AttackSpeed");
        var attack2 = c.AddState(heavy.Name, heavy).WithSpeedParameter("AttackSpeed");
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
        walk.AddTransition(idle).IfNot("IsMoving").Over(Normal);
        if (moves == FighterMoves.Speaker)
        {
            var circular = c.AddState("CircularSound", clips.Stomp.Clone("CircularSound"));
            c.AddAnyStateTransition(circular).If("Jump").IfNot("Death").Over(Quick);
            circular.AddTransition(idle).AtExitTime(1f).Over(Normal);
        }
        else
        {
            idle.AddTransition(jump).If("Jump").Over(Quick);
            walk.AddTransition(jump).If("Jump").Over(Quick);
            jump.AddTransition(idle).IfNot("Jump").Over(Normal);
        }
        attack1.AddTransition(idle).AtExitTime(1f).Over(Normal);
        attack2.AddTransition(idle).AtExitTime(1f).Over(Normal);
        impact.AddTransition(idle).AtExitTime(1f).Over(Normal);
        return c;
    }
}
