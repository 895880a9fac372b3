using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace HideNSeek;

/// <summary>
/// What seekers and cameras share: the sight test (a short circle all round, a longer cone ahead that walls
/// block), draining the shared reaction meter, the smoothed facing angle and the cone drawn on the floor.
/// </summary>
public abstract class HideNSeekWatcher : Behaviour
{
    public const float UpOffset = 0.1f;
    public const float MinDrainPerSecond = 3f;
    public const float MaxDrainPerSecond = 6f;

    /// <summary>Layers that block sight and the drawn cone.</summary>
    public int LayerMask { get; set; }

    /// <summary>Rays of the drawn cone over the full circle.</summary>
    public int Resolution { get; set; } = 72;

    /// <summary>Rays, centred on the facing direction, that form the cone.</summary>
    public int SegmentsOfView { get; set; } = 12;

    public float BaseRadius { get; set; } = 1.5f;

    public float BonusRadius { get; set; } = 6f;

    /// <summary>The facing angle in degrees (see <see cref="SeekerAngles"/>).</summary>
    public float Angle { get; set; }

    public float RotateSpeed { get; set; } = 5f;

    public Color PatrolColor { get; set; } = new(1f, 0.9f, 0.35f, 0.45f);

    public Color FindingColor { get; set; } = new(1f, 0.55f, 0.15f, 0.5f);

    public Color SeeColor { get; set; } = new(1f, 0.15f, 0.15f, 0.55f);

    /// <summary>The renderer of the drawn cone.</summary>
    public MeshRenderer? MeshRenderer { get; set; }

    /// <summary>The half-angle of the cone in degrees.</summary>
    public float AngelsFov { get; private set; }

    public float TargetAngle { get; set; }

    public FovMeshRenderer? FovMesh { get; private set; }

    protected IHideNSeekPlayerSpawnService? PlayerSpawnService { get; private set; }

    protected IReactionService? ReactionService { get; private set; }

    protected IHideNSeekWinService? WinService { get; private set; }

    protected IAlarmService? AlarmService { get; private set; }

    public float DistToPlayer => PlayerSpawnService is { } s ? Vector3.Distance(s.Player.MainTransform.Position, Transform.Position) : float.PositiveInfinity;

    [Inject]
    public void ConstructWatcher(IHideNSeekPlayerSpawnService playerSpawnService, IReactionService reactionService,
        IHideNSeekWinService winService, IAlarmService alarmService)
    {
        PlayerSpawnService = playerSpawnService;
        ReactionService = reactionService;
        WinService = winService;
        AlarmService = alarmService;
    }

    /// <summary>The half-angle of the cone for a resolution and a number of cone rays.</summary>
    public static float FovOf(int resolution, int segmentsOfView) => 360f / resolution * (segmentsOfView / 2);

    public float GetAngelToDir(Vector3 direction) => SeekerAngles.ToAngle(direction);

    public float GetAngleToPlayer() => PlayerSpawnService is { } s ? GetAngelToDir(s.Player.MainTransform.Position - Transform.Position) : Angle;

    public bool InCone(float angle, float fov) => SeekerAngles.Difference(angle, Angle) <= fov;

    /// <summary>Whether the player is in sight now (without touching the meter).</summary>
    public virtual bool DetectPlayer()
    {
        if (PlayerSpawnService is null) return false;
        var player = PlayerSpawnService.Player;
        if (player.IsHiding) return false;
        if (ConsumeGlobalAlarm()) return true;
        if (player.Health.IsDead) return false;
        var position = player.MainTransform.Position;
        var from = Transform.Position;
        float d = Vector3.Distance(position, from);
        if (d > BaseRadius + BonusRadius) return false;
        if (d <= BaseRadius) return true;
        if (!InCone(GetAngelToDir(position - from), AngelsFov)) return false;
        var direction = d > 1e-5f ? (position - from) / d : Vector3.Zero;
        return !Physics.Raycast(from + Vector3.UnitY * UpOffset, direction, d, LayerMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The sight test and the meter: true once the player is seen with the meter empty.</summary>
    public abstract bool ReactionDetect();

    /// <summary>A seeker's pending call by the alarm, used up by the next sight test; cameras have none.</summary>
    protected virtual bool ConsumeGlobalAlarm() => false;

    protected override void Start()
    {
        AngelsFov = FovOf(Resolution, SegmentsOfView);
        if (MeshRenderer is { } cone)
        {
            cone.Material = new Material(cone.SharedMaterial ?? new Material("View Cone"));
            FovMesh = new FovMeshRenderer(cone, DestroyCancellationToken, LayerMask, BaseRadius, BonusRadius, Resolution, SegmentsOfView, Transform, UpOffset);
            FovMesh.Init();
            FovMesh.Angel = Angle;
        }
    }

    /// <summary>One frame of turning toward <see cref="TargetAngle"/>; the cone follows at once.</summary>
    protected void SmoothAngle()
    {
        Angle = SeekerAngles.Smooth(Angle, TargetAngle, Time.DeltaTime, RotateSpeed);
        if (FovMesh is { } fov) fov.Angel = Angle;
    }

    /// <summary>True when the meter is already empty; otherwise drains it by this frame's share and returns false.</summary>
    protected bool MeterEmptyOrDrain()
    {
        if (ReactionService is not { } reaction) return false;
        if (reaction.ReactionTime.Value <= 0f) return true;
        float r = BaseRadius + BonusRadius;
        float rate = MathF.Max(MinDrainPerSecond, MaxDrainPerSecond * (r - DistToPlayer) / r);
        reaction.ReactionTime.Value -= Time.DeltaTime * rate;
        return false;
    }

    protected void SetMatColor(Color color)
    {
        if (MeshRenderer?.Material is not { } material) return;
        material.Color = color;
        material.EmissionColor = color;
    }

    protected Vector3 PlayerPosition => PlayerSpawnService?.Player.MainTransform.Position ?? Transform.Position;
}
