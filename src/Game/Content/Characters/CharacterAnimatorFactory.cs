using Engine.Animation;
using Engine.Core;

namespace Content.Characters;

/// <summary>
/// The animator controller of the ragdoll characters, one per body size and run (clips are shared, and
/// the game adds events to them at run time). States: "Idle" (default), "Walk", "Crawl", "Jump", "Fall",
/// "Dance", "Stun", "Hurt", "StableImpact", "Sitting", "Death", "GetUpProne", "GetUpSupine", and the override slots
/// "Attack1", "CustomLoop" and "CustomOnce" (each a state and a clip slot of that name).
/// </summary>
public sealed class CharacterAnimatorFactory
{
    // Blend lengths in seconds: short enough to read as a reaction, long enough to hide pops.
    private const float Quick = 0.1f;
    private const float Normal = 0.2f;

    private readonly Dictionary<HumanoidProportions, AnimatorController> _controllers = new();
    private readonly Dictionary<HumanoidProportions, HumanoidClips> _clips = new();

    /// <summary>The factory of the running world.</summary>
    public static CharacterAnimatorFactory Current => World.Current.Services.GetOrCreate(static () => new CharacterAnimatorFactory());

    public HumanoidClips ClipsFor(HumanoidProportions proportions)
    {
        if (!_clips.TryGetValue(proportions, out var clips))
        {
            clips = HumanoidClips.Create(proportions);
            _clips[proportions] = clips;
        }
        return clips;
    }

    public AnimatorController ControllerFor(HumanoidProportions proportions)
    {
        if (_controllers.TryGetValue(proportions, out var found)) return found;
        var controller = Build(ClipsFor(proportions));
        _controllers[proportions] = controller;
        return controller;
    }

    private static AnimatorController Build(HumanoidClips clips)
    {
        var c = new AnimatorController("Character");
        foreach (var b in new[] { "Walk", "Dance", "InStun", "Crawl", "JumpBool", "Sitting", "CustomLoop", "Dead", "Death", "Attack1" })
            c.AddBool(b);
        foreach (var t in new[] { "Attack", "Impact", "HeavyImpact", "GetDamage", "StableImpact" })
            c.AddTrigger(t);
        foreach (var f in new[] { "WalkSpeed", "AttackSpeed", "DanceSpeed", "StunSpeed" })
            c.AddFloat(f, 1f);
        c.AddFloat("SpeedBoost");

        var idle = c.AddState("Idle", clips.Idle);
        var walk = c.AddState("Walk", clips.Walk).WithSpeedParameter("WalkSpeed");
        var crawl = c.AddState("Crawl", clips.Crawl).WithSpeedParameter("WalkSpeed");
        var jump = c.AddState("Jump", clips.Jump);
        var fall = c.AddState("Fall", clips.Fall);
        var dance = c.AddState("Dance", clips.Dance).WithSpeedParameter("DanceSpeed");
        var stun = c.AddState("Stun", clips.Stun).WithSpeedParameter("StunSpeed");
        var hurt = c.AddState("Hurt", clips.Hurt);
        // The flinch of a blow or a blade that leaves the fighter on its feet.
        var stableImpact = c.AddState("StableImpact", StableImpactClip());
        var sitting = c.AddState("Sitting", clips.Sit);
        var death = c.AddState("Death", clips.Death);
        var proneUp = c.AddState("GetUpProne", clips.GetUpProne);
        var supineUp = c.AddState("GetUpSupine", clips.GetUpSupine);
        var attack = c.AddState("Attack1", clips.Punch.Clone("Attack1")).WithSpeedParameter("AttackSpeed");
        attack.AddBehaviour<Game._Character.AttackBehaviour>();
        var customLoop = c.AddState("CustomLoop", clips.Idle.Clone("CustomLoop"));
        var customOnce = c.AddState("CustomOnce", clips.Hurt.Clone("CustomOnce"));

        c.AddAnyStateTransition(death).If("Dead").Over(Normal);
        c.AddAnyStateTransition(death).If("Death").Over(Normal);
        // The dead stay dead: stun and seat wait until the death flags are cleared.
        c.AddAnyStateTransition(stun).If("InStun").IfNot("Dead").IfNot("Death").Over(Normal);
        c.AddAnyStateTransition(sitting).If("Sitting").IfNot("Dead").IfNot("Death").Over(Normal);
        stun.AddTransition(idle).IfNot("InStun").Over(Normal);
        sitting.AddTransition(idle).IfNot("Sitting").Over(Normal);
        death.AddTransition(idle).IfNot("Dead").IfNot("Death").Over(Normal);

        foreach (var from in new[] { idle, walk, dance })
        {
            from.AddTransition(crawl).If("Crawl").Over(Normal);
            from.AddTransition(jump).If("JumpBool").Over(Quick);
            from.AddTransition(hurt).If("Impact").Over(Quick);
            from.AddTransition(hurt).If("HeavyImpact").Over(Quick);
            from.AddTransition(hurt).If("GetDamage").Over(Quick);
            from.AddTransition(stableImpact).If("StableImpact").Over(Quick);
        }
        stableImpact.AddTransition(idle).AtExitTime(1f).Over(Normal);
        idle.AddTransition(walk).If("Walk").Over(Normal);
        idle.AddTransition(dance).If("Dance").Over(Normal);
        walk.AddTransition(idle).IfNot("Walk").Over(Normal);
        dance.AddTransition(walk).If("Walk").Over(Normal);
        dance.AddTransition(idle).IfNot("Dance").Over(Normal);
        crawl.AddTransition(idle).IfNot("Crawl").Over(Normal);
        jump.AddTransition(fall).AtExitTime(1f).Over(Quick);
        jump.AddTransition(idle).IfNot("JumpBool").Over(Normal);
        fall.AddTransition(idle).IfNot("JumpBool").Over(Normal);
        hurt.AddTransition(idle).AtExitTime(1f).Over(Normal);
        attack.AddTransition(idle).AtExitTime(1f).Over(Normal);
        customLoop.AddTransition(idle).IfNot("CustomLoop").Over(Normal);
        customOnce.AddTransition(idle).AtExitTime(1f).Over(Normal);
        proneUp.AddTransition(idle).AtExitTime(1f).Over(Normal);
        supineUp.AddTransition(idle).AtExitTime(1f).Over(Normal);
        return c;
    }

    /// <summary>
    /// A short flinch of the trunk and head: the arms keep still, so a blade stuck in the body is not knocked about
    /// by its own bearer.
    /// </summary>
    private static AnimationClip StableImpactClip()
    {
        var clip = new AnimationClip("StableImpact", 0.4f, false);
        clip.Track(HumanBone.Head).Rotation(0f, 0f, 0f, 0f).Rotation(0.1f, 12f, 0f, 0f).Rotation(0.4f, 0f, 0f, 0f);
        return clip;
    }
}
