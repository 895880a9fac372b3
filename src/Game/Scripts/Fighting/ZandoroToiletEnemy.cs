using System.Numerics;
using Engine.Async;
using Engine.BehaviourTrees;

namespace Fighting;

/// <summary>
/// The toilet enemy: the spider's behaviour, but it closes in on its point in hops of at most 2 units, 25 frames
/// each, its head hidden (and so not hittable) while in the air; nothing else happens during a hop.
/// </summary>
public sealed class ZandoroToiletEnemy : ZandoroSpiderEnemy
{
    public const float MaxHop = 2f;
    public const int HopSteps = 25;
    public const float HopHeight = 0.6f;

    public static readonly System.Numerics.Vector3 BarOffset = new(0f, 1.85f, 0f);

    private bool _isMoving;

    /// <summary>A hop is in progress.</summary>
    public bool IsHopping => _isMoving;

    /// <summary>Hops begun so far.</summary>
    public int Hops { get; private set; }

    /// <summary>The hop's height over the floor at <paramref name="x"/> (0 to 1) of its way: a straight rise, then a parabola.</summary>
    public static float HopCurve(float x) => HopHeight * (x < 0.5f ? 1.5f * x : 1f - 8.65f * (x - 0.66f) * (x - 0.66f));

    protected override void AddHpBar() => HpBarElement = HpBars?.AddHpBar(Transform, Head.Health, true, BarOffset, false);

    protected override BehaviourTree BuildTree() => BuildTree(() => !_isMoving);

    protected override bool MoveToTarget()
    {
        if (_isMoving) return false;
        _isMoving = true;
        Hops++;
        Head.HideHead(false);
        if (CharacterController is { } controller) controller.Enabled = true;
        SmoothJump().Forget();
        return true;
    }

    /// <summary>One hop towards the held point: 25 frames along a straight line of at most 2 units, up and down the hop curve.</summary>
    private async Task SmoothJump()
    {
        var start = Transform.Position;
        var aim = PlayerPoint?.Position ?? start with { Y = 0f };
        var v = aim - start;
        float length = v.Length();
        var direction = length <= 1e-5f ? Vector3.Zero : v / length;
        var end = start + direction * MathF.Min(length, MaxHop);
        for (int i = 0; i < HopSteps; i++)
        {
            float x = i / (float)HopSteps;
            try
            {
                await GameTask.Delay(1, cancellationToken: Ct);
            }
            catch (OperationCanceledException) when (Ct.IsCancellationRequested)
            {
                return;
            }
            float t = Math.Clamp(x, 0f, 1f);
            var position = Transform.Position;
            var step = new Vector3(start.X + (end.X - start.X) * t - position.X, HopCurve(x) - position.Y, start.Z + (end.Z - start.Z) * t - position.Z);
            CharacterController?.Move(step);
        }
        _isMoving = false;
        if (!Head.Health.IsDead) Head.ShowHead();
    }

    /// <summary>The bar goes at once, then the head; the point is freed and the spawner told; the body goes 2 s later.</summary>
    protected override async Task DieSequence()
    {
        if (HpBarElement is not null) HpBarElement.Remove = true;
        Head.GameObject.SetActive(false);
        ReleasePoint();
        InvokeDieEvent();
        DisposeDeathSubscription();
        await DestroyLater();
    }
}
