using Archer;
using Content.Characters;
using Engine.Animation;
using Engine.Core;

namespace Content.Modes;

/// <summary>
/// The archer units' animator controller, one per body size: "Idle", "Walk" ("IsMoving", at "SpeedBoost", with a
/// footstep at each foot fall), the "Attack" shot and the grenade "Throw" (released mid-swing), "Impact", "Death"
/// and "Dance".
/// </summary>
public static class ArcherAnimatorController
{
    public const string FootstepEvent = "PlayFootstep";
    public const string MeleeEvent = "OnMeleeEvent";

    /// <summary>Seconds into the "Attack" clip where a melee attacker's blow lands.</summary>
    public const float MeleeStrike = 0.25f;

    /// <summary>Seconds into the "Throw" clip where the arm swings forward and the grenade leaves the hand.</summary>
    public const float ThrowRelease = 0.4f;

    private const float Quick = 0.1f;
    private const float Normal = 0.2f;

    private sealed class Cache : Dictionary<(HumanoidProportions, bool), AnimatorController>;

    /// <summary>The controller for a body of <paramref name="proportions"/>; with <paramref name="melee"/> its "Attack" clip lands a blow.</summary>
    public static AnimatorController For(HumanoidProportions proportions, bool melee = false)
    {
        var cache = World.Current.Services.GetOrCreate(static () => new Cache());
        if (cache.TryGetValue((proportions, melee), out var found)) return found;
        var controller = Build(CharacterAnimatorFactory.Current.ClipsFor(proportions), melee);
        cache[(proportions, melee)] = controller;
        return controller;
    }

    private static AnimatorController Build(HumanoidClips clips, bool melee)
    {
        var c = new AnimatorController("Archer");
        foreach (var t in new[] { "Attack", "Impact", "Throw" }) c.AddTrigger(t);
        foreach (var b in new[] { "IsMoving", "Death", "Dance" }) c.AddBool(b);
        c.AddFloat("SpeedBoost", 1f);

        var walkClip = clips.Walk.Clone("Walk");
        walkClip.AddEvent(new AnimationEvent(0f, FootstepEvent));
        walkClip.AddEvent(new AnimationEvent(walkClip.Length * 0.5f, FootstepEvent));
        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", walkClip).WithSpeedParameter("SpeedBoost");
        var attackClip = (melee ? clips.Punch : clips.Throw).Clone("Attack");
        if (melee) attackClip.AddEvent(new AnimationEvent(MeleeStrike, MeleeEvent));
        var attack = c.AddState("Attack", attackClip);
        var throwClip = clips.Throw.Clone("Throw");
        throwClip.AddEvent(new AnimationEvent(ThrowRelease, ArcherGranadaThrower.ReleaseEvent));
        var grenade = c.AddState("Throw", throwClip);
        var impact = c.AddState("Impact", clips.Hurt.Clone("Impact"));
        var death = c.AddState("Death", clips.Death.Clone("Death"));
        var dance = c.AddState("Dance", clips.Dance.Clone("Dance"));

        c.AddAnyStateTransition(death).If("Death").Over(Normal);
        death.AddTransition(idle).IfNot("Death").Over(Normal);
        c.AddAnyStateTransition(dance).If("Dance").IfNot("Death").Over(Normal);
        c.AddAnyStateTransition(attack).If("Attack").IfNot("Death").IfNot("Dance").Over(Quick);
        c.AddAnyStateTransition(grenade).If("Throw").IfNot("Death").IfNot("Dance").Over(Quick);
        // A flinch never cuts a blow or a throw short: it waits for the unit to stand or walk.
        idle.AddTransition(impact).If("Impact").Over(Quick);
        walk.AddTransition(impact).If("Impact").Over(Quick);
        idle.AddTransition(walk).If("IsMoving").Over(Normal);
        walk.AddTransition(idle).IfNot("IsMoving").Over(Normal);
        attack.AddTransition(idle).AtExitTime(1f).Over(Normal);
        grenade.AddTransition(idle).AtExitTime(1f).Over(Normal);
        impact.AddTransition(idle).AtExitTime(1f).Over(Normal);
        return c;
    }
}
