using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Content.Modes;

/// <summary>
/// The seeker's animator controller over its shapes ("Body", "Visor", "Gun" under the model): "Idle", "Alert"
/// ("Alarm", the body leaning in), "Walk" ("IsMoving", a bob) and the looping "Attack" ("Attack", at "AttackSpeed"),
/// whose gun kicks back with a shot event once a loop.
/// </summary>
public static class SeekerAnimator
{
    public const string ShotKey = "Shot";

    /// <summary>Seconds of one attack loop: one shot each.</summary>
    public const float ShotInterval = 0.8f;

    /// <summary>Seconds into the loop where the shot goes off.</summary>
    public const float ShotAt = 0.05f;

    private const float Blend = 0.15f;
    private static readonly Vector3 BodyAt = new(0f, 0.85f, 0f);
    private static readonly Vector3 VisorAt = new(0f, 1.4f, 0.38f);
    private static readonly Vector3 GunAt = new(0.35f, 1f, 0.45f);

    private sealed class Cache
    {
        public AnimatorController? Controller;
    }

    public static AnimatorController Controller
    {
        get
        {
            var cache = World.Current.Services.GetOrCreate(static () => new Cache());
            return cache.Controller ??= Build();
        }
    }

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Seeker");
        foreach (var b in new[] { "Alarm", "Attack", "IsMoving" }) c.AddBool(b);
        c.AddFloat("AttackSpeed", 1f);

        var idle = c.AddState("Idle", Pose("Idle", 1.6f, 0.02f, 0f));
        var alert = c.AddState("Alert", Pose("Alert", 0.8f, 0.02f, 8f));
        var walk = c.AddState("Walk", Pose("Walk", 0.5f, 0.07f, 0f));
        var shot = new AnimationClip("Attack", ShotInterval, isLooping: true);
        shot.Track("Gun").Position(0f, GunAt).Position(ShotAt, GunAt - new Vector3(0f, 0f, 0.15f)).Position(0.35f, GunAt).Position(ShotInterval, GunAt);
        shot.AddEvent(new AnimationEvent(ShotAt, Game._Character.MeleeEventHandler.FunctionName, ShotKey));
        var attack = c.AddState("Attack", shot).WithSpeedParameter("AttackSpeed");

        c.AddAnyStateTransition(attack).If("Attack").Over(0.05f);
        attack.AddTransition(idle).IfNot("Attack").Over(Blend);
        idle.AddTransition(walk).If("IsMoving").Over(Blend);
        idle.AddTransition(alert).If("Alarm").Over(Blend);
        alert.AddTransition(walk).If("IsMoving").Over(Blend);
        alert.AddTransition(idle).IfNot("Alarm").Over(Blend);
        walk.AddTransition(idle).IfNot("IsMoving").Over(Blend);
        return c;
    }

    /// <summary>A loop of <paramref name="length"/> seconds: the body bobs by <paramref name="bob"/> and leans <paramref name="lean"/> degrees forward.</summary>
    private static AnimationClip Pose(string name, float length, float bob, float lean)
    {
        var clip = new AnimationClip(name, length, isLooping: true);
        var up = new Vector3(0f, bob, 0f);
        clip.Track("Body").Position(0f, BodyAt).Position(length * 0.5f, BodyAt + up).Position(length, BodyAt)
            .Rotation(0f, lean, 0f, 0f).Rotation(length, lean, 0f, 0f);
        clip.Track("Visor").Position(0f, VisorAt).Position(length * 0.5f, VisorAt + up).Position(length, VisorAt);
        clip.Track("Gun").Position(0f, GunAt).Position(length * 0.5f, GunAt + up).Position(length, GunAt);
        return clip;
    }
}
