using System.Numerics;
using Engine.Animation;

namespace Content.Toilets;

/// <summary>
/// The toilet head's animator: hidden in the bowl while "Hide" is set, else out and bobbing; a lunge on "Punch", a
/// jerk back on "Impact" and "HeavyImpact", a swaying greeting on "Hello", a dizzy tilt while "InStun", and the mouth
/// wide open while "MouseOpen". Every clip moves the head pivot only.
/// </summary>
public static class ToiletHeadAnimator
{
    private const float Blend = 0.12f;
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("ToiletHead");
        c.AddBool("Hide", defaultValue: true);
        c.AddBool("InStun");
        c.AddBool("MouseOpen");
        foreach (var t in new[] { "Hello", "Punch", "Idle", "Impact", "HeavyImpact" }) c.AddTrigger(t);

        var up = ToiletLook.HeadShown;
        var down = ToiletLook.HeadHidden;
        var hidden = c.AddState("Hidden", Clip("Hidden", 0.3f, false, (0f, down, 0f)));
        c.DefaultState = hidden;
        var idle = c.AddState("Idle", Clip("Idle", 1.2f, true, (0f, up, 0f), (0.6f, up + new Vector3(0f, 0.04f, 0f), 0f), (1.2f, up, 0f)));
        var punch = c.AddState("Punch", Clip("Punch", 0.45f, false, (0f, up, 0f), (0.15f, up + new Vector3(-0.35f, -0.05f, 0f), 25f), (0.45f, up, 0f)));
        var impact = c.AddState("Impact", Clip("Impact", 0.3f, false, (0f, up, 0f), (0.08f, up + new Vector3(0.12f, 0f, 0f), -15f), (0.3f, up, 0f)));
        var heavy = c.AddState("HeavyImpact", Clip("HeavyImpact", 0.5f, false, (0f, up, 0f), (0.1f, up + new Vector3(0.22f, -0.08f, 0f), -30f), (0.5f, up, 0f)));
        var hello = c.AddState("Hello", Clip("Hello", 1.45f, false, (0f, up, 0f), (0.35f, up, 14f), (0.7f, up, -14f), (1.05f, up, 14f), (1.45f, up, 0f)));
        var stun = c.AddState("Stun", Clip("Stun", 1f, true, (0f, up, 10f), (0.5f, up, -10f), (1f, up, 10f)));
        var mouth = c.AddState("MouthOpen", Clip("MouthOpen", 0.3f, false, (0f, up, 0f), (0.3f, up + new Vector3(0f, 0.05f, 0f), -20f)));

        c.AddAnyStateTransition(hidden).If("Hide").Over(Blend);
        hidden.AddTransition(idle).IfNot("Hide").Over(Blend);
        foreach (var from in new[] { idle, punch, impact, heavy, hello })
        {
            from.AddTransition(stun).If("InStun").IfNot("Hide").Over(Blend);
            from.AddTransition(mouth).If("MouseOpen").IfNot("Hide").Over(Blend);
        }
        idle.AddTransition(punch).If("Punch").Over(Blend);
        idle.AddTransition(impact).If("Impact").Over(Blend);
        idle.AddTransition(heavy).If("HeavyImpact").Over(Blend);
        idle.AddTransition(hello).If("Hello").Over(Blend);
        foreach (var from in new[] { punch, impact, heavy, hello }) from.AddTransition(idle).AtExitTime(1f).Over(Blend);
        stun.AddTransition(idle).IfNot("InStun").Over(Blend);
        mouth.AddTransition(idle).IfNot("MouseOpen").Over(Blend);
        return c;
    }

    /// <summary>A clip of the head pivot: keys of (time, position, tilt about the view axis in degrees).</summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (float Time, Vector3 At, float Tilt)[] keys)
    {
        var clip = new AnimationClip("ToiletHead" + name, length, loop);
        var track = clip.Track(ToiletLook.HeadPivotName);
        foreach (var (time, at, tilt) in keys) track.Position(time, at).Rotation(time, 0f, 0f, tilt);
        return clip;
    }
}
