using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics2D;
using Utils;

namespace Ninja;

/// <summary>
/// The throw loop: every 0.75 s of game time a head or, at the level's bomb chance, a bomb leaves a random spawn
/// point of the level with one push of force along the point's up direction. Each start makes a new loop.
/// </summary>
public sealed class BallsController : IDisposable
{
    public const float Delay = 0.75f;
    public const float Force = 500f;

    private readonly IHeadFactory _headFactory;
    private CancellationTokenSource? _cancellation;
    private NinjaLevel? _level;
    private NinjaLevelInfo? _levelInfo;

    public BallsController(IHeadFactory headFactory) => _headFactory = headFactory ?? throw new ArgumentNullException(nameof(headFactory));

    /// <summary>A loop is running.</summary>
    public bool IsRunning => _cancellation is { IsCancellationRequested: false };

    public NinjaLevelInfo? LevelInfo => _levelInfo;

    public void Init(NinjaLevel level, NinjaLevelInfo levelInfo)
    {
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _levelInfo = levelInfo ?? throw new ArgumentNullException(nameof(levelInfo));
    }

    /// <summary>Throws until stopped; returns when the loop is cancelled.</summary>
    /// <exception cref="InvalidOperationException">No level was given.</exception>
    public async Task StartGame()
    {
        if (_level is null || _levelInfo is null) throw new InvalidOperationException("The throws have no level.");
        _cancellation = new CancellationTokenSource();
        var token = _cancellation.Token;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await GameTask.Delay(Delay.ToSec(), DelayType.DeltaTime, PlayerLoopTiming.Update, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (GameRandom.Value < _levelInfo.BombChance) Throw(_headFactory.CreateBomb().Rigidbody2D);
            else Throw(_headFactory.Create(PickHead(_levelInfo.Heads, GameRandom.Range(0f, WeightSum(_levelInfo.Heads)))).Rigidbody2D);
        }
    }

    public void StopGame() => Cancel();

    public void Dispose() => Cancel();

    /// <summary>
    /// The kind whose weight band holds <paramref name="r"/> (0 to the sum of the weights): bands follow each
    /// other in order and a value on a boundary picks the earlier one; with no entry, <see cref="HeadData.HeadType.Slim"/>.
    /// </summary>
    public static HeadData.HeadType PickHead(IReadOnlyList<HeadChance> heads, float r)
    {
        float a = 0f;
        for (int i = 0; i < heads.Count; i++)
        {
            float p = heads[i].Procent;
            if (a <= r && r <= a + p) return heads[i].Head;
            a += p;
        }
        return HeadData.HeadType.Slim;
    }

    public static float WeightSum(IReadOnlyList<HeadChance> heads)
    {
        float sum = 0f;
        for (int i = 0; i < heads.Count; i++) sum += heads[i].Procent;
        return sum;
    }

    private void Throw(Rigidbody2D? body)
    {
        if (body is null) return;
        var point = _level!.BallSpawnPoints.GetRandom();
        var up = point.Up;
        body.Transform.Up = up;
        body.Position = new Vector2(point.Position.X, point.Position.Y);
        body.AddForce(new Vector2(up.X, up.Y) * Force);
    }

    private void Cancel()
    {
        if (_cancellation is not { IsCancellationRequested: false } source) return;
        source.Cancel();
        source.Dispose();
    }
}
