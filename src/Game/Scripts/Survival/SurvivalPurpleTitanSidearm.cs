using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Tweening;
using Game.Services;

namespace Survival;

/// <summary>
/// A flying arm (a blade, a drill) that the titan throws at a point: it flies there in <see cref="Segments"/>
/// frames (in an arc and spinning, or straight pointing like a drill), strikes every enemy near the point, flies
/// back to its mount at its own speed and settles into its rest pose. <see cref="InAttack"/> holds from the throw
/// until it has settled.
/// </summary>
public class SurvivalPurpleTitanSidearm : Behaviour
{
    public const float Damage = 500f;
    public const float ArcHeight = 5f;
    public const float SpinDegrees = 720f;

    private Quaternion _startRotation = Quaternion.Identity;
    private Transform? _parent;
    private SurvivalPlayerScope? _scope;
    private Tween? _tween;
    private SurvivalEnemy[] _buffer = new SurvivalEnemy[8];

    public Transform? Model { get; set; }

    /// <summary>The mount the model flies back to.</summary>
    public Transform? Base { get; set; }

    /// <summary>The point a drill points away from.</summary>
    public Transform? RefPoint { get; set; }

    public bool IsLeft { get; set; }

    /// <summary>Straight flight pointing away from <see cref="RefPoint"/>; otherwise an arc with spin.</summary>
    public bool DrillRotate { get; set; }

    public bool HideInactive { get; set; }

    /// <summary>Units per second on the way back.</summary>
    public float ReturnSpeed { get; set; } = 40f;

    /// <summary>Frames of the outward flight.</summary>
    public float Segments { get; set; } = 30f;

    public bool InAttack { get; private set; }

    protected override void Awake() => Remember();

    /// <summary>Keeps the model's rest pose and parent; called again when a template sets the model after creation.</summary>
    public void Remember()
    {
        if (Model is not { } model) return;
        _startRotation = model.LocalRotation;
        _parent = model.Parent;
        if (HideInactive) model.GameObject.SetActive(false);
    }

    public void Init(SurvivalPlayerScope scope) => _scope = scope ?? throw new ArgumentNullException(nameof(scope));

    /// <summary>Throws the arm at <paramref name="point"/>; <paramref name="meta"/> (the hand's level) sizes the strike. Ignored while out.</summary>
    public void Attack(Vector3 point, int meta)
    {
        if (InAttack || Model is null || _scope is null) return;
        InAttack = true;
        Fly(point, meta).Forget();
    }

    /// <summary>The sideways bulge of a flight along <paramref name="d"/>: x and z swapped, so it is perpendicular along the world axes only.</summary>
    public static Vector3 SideOf(Vector3 d, bool isLeft)
    {
        var side = new Vector3(d.Z, 0f, d.X);
        side = side.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(side);
        return isLeft ? -side : side;
    }

    private async Task Fly(Vector3 point, int meta)
    {
        var token = DestroyCancellationToken;
        var model = Model!;
        var pause = _scope!.PauseService;
        var start = model.Position;
        var to = point - start;
        var d = to.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(to);
        var side = SideOf(d, IsLeft);
        float tilt = IsLeft ? -90f : 90f;
        int n = (int)Segments;
        model.GameObject.SetActive(true);
        model.SetParent(null, true);
        try
        {
            for (int i = 0; i < n; i++)
            {
                await GameTask.Yield(PlayerLoopTiming.PostLateUpdate, token);
                while (pause.PauseStatus) await GameTask.NextFrame(cancellationToken: token);
                float s = (float)i / n;
                float h = DrillRotate ? 0f : 1f - 4f * (s - 0.5f) * (s - 0.5f);
                model.Position = start + to * Math.Clamp(s, 0f, 1f) + side * h * ArcHeight;
                model.Rotation = DrillRotate && RefPoint is { } refPoint
                    ? Rotations.LookRotation(Vector3.UnitY, model.Position - refPoint.Position)
                    : Rotations.Euler(tilt, 0f, s * SpinDegrees);
            }
            DoDamage(point, meta);
            float spin = 0f;
            var home = Base ?? _parent ?? Transform;
            while (true)
            {
                await GameTask.NextFrame(cancellationToken: token);
                while (pause.PauseStatus) await GameTask.NextFrame(cancellationToken: token);
                float step = ReturnSpeed * Time.DeltaTime;
                var back = home.Position - model.Position;
                if (back.Length() <= step)
                {
                    model.Position = home.Position;
                    break;
                }
                spin += Time.DeltaTime * SpinDegrees;
                model.Position += Vector3.Normalize(back) * step;
                if (!DrillRotate) model.Rotation = Rotations.Euler(tilt, 0f, spin);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        Settle(model);
    }

    private void Settle(Transform model)
    {
        _tween?.Kill();
        model.SetParent(_parent, true);
        _tween = model.DoLocalRotateQuaternion(_startRotation, DrillRotate ? 0.01f : 0.5f).SetLink(this).OnComplete(() => InAttack = false);
        if (HideInactive) model.GameObject.SetActive(false);
    }

    /// <summary>Strikes up to <paramref name="boost"/> + 1 enemies within boost / 2.5 + 2 units of <paramref name="position"/>.</summary>
    public virtual void DoDamage(Vector3 position, int boost)
    {
        int size = boost + 1;
        if (_buffer.Length != size) _buffer = new SurvivalEnemy[size];
        int found = _scope!.PhysicService.SphereCast(position, boost / 2.5f + 2f, ref _buffer);
        for (int i = 0; i < found && i < size; i++)
        {
            var hit = new DamageArgs(Damage, this, Transform.Position, HitType.RayCast);
            _buffer[i].Health.GetDamage(ref hit);
        }
    }
}
