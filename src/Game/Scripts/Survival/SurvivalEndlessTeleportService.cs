using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;

namespace Survival;

/// <summary>
/// Watches the titan against the borders of its tile every 10 physics steps; when it has left the tile, the
/// window of tiles moves one step its way, the plates out of reach go and the missing ones are laid. Nothing is
/// moved back: the plates are laid where the titan goes.
/// </summary>
public sealed class SurvivalEndlessTeleportService : IEndlessTeleportService, IPostStartable, IDisposable
{
    /// <summary>Physics steps between two border checks.</summary>
    public const int CheckSteps = 10;

    private readonly ISurvivalLevelService _levelService;
    private readonly ISurvivalRepository _repository;
    private readonly EndlessTeleportEnviroment _anchor;
    private readonly Dictionary<(int X, int Y), SurvivalEnviromentPlate> _currentPlates = new();
    private readonly List<(int X, int Y)> _far = new();
    private readonly CancellationTokenSource _cts = new();
    private float _borderSize;
    private Vector3 _cacheOffset;
    private Vector3 _cacheOffsetVertical;
    private (int X, int Y) _currentPoint;
    private Vector3 _accamultedOffset;

    public SurvivalEndlessTeleportService(ISurvivalLevelService levelService, ISurvivalRepository repository, EndlessTeleportEnviroment anchor)
    {
        _levelService = levelService ?? throw new ArgumentNullException(nameof(levelService));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _anchor = anchor ?? throw new ArgumentNullException(nameof(anchor));
    }

    public (int X, int Y) CurrentPoint => _currentPoint;

    public IReadOnlyDictionary<(int X, int Y), SurvivalEnviromentPlate> CurrentPlates => _currentPlates;

    /// <summary>How far the tile window has moved from the level's borders.</summary>
    public Vector3 AccumulatedOffset => _accamultedOffset;

    public float BorderSize => _borderSize;

    public void PostStart()
    {
        var level = _levelService.CurrentLevel;
        _borderSize = MathF.Abs(level.Border.X) + MathF.Abs(level.Border.Y);
        _cacheOffset = new Vector3(_borderSize, 0f, 0f);
        _cacheOffsetVertical = new Vector3(0f, 0f, _borderSize);
        PlacePlates();
        Watch(_cts.Token).Forget();
    }

    public void Dispose()
    {
        if (_cts.IsCancellationRequested) return;
        _cts.Cancel();
        _cts.Dispose();
    }

    private async Task Watch(CancellationToken token)
    {
        try
        {
            while (true)
            {
                await GameTask.WaitFrames(CheckSteps, token, PlayerLoopTiming.FixedUpdate);
                CheckBorders();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <summary>Moves the window at most one tile along x, then along z.</summary>
    public void CheckBorders()
    {
        var level = _levelService.CurrentLevel;
        var titan = _repository.Player.Transform.Position;
        if (titan.X < level.Border.X + _accamultedOffset.X) Step(_cacheOffset, -1, 0);
        else if (titan.X > level.Border.Y + _accamultedOffset.X) Step(-_cacheOffset, 1, 0);
        if (titan.Z < level.BorderVertical.X + _accamultedOffset.Z) Step(_cacheOffsetVertical, 0, -1);
        else if (titan.Z > level.BorderVertical.Y + _accamultedOffset.Z) Step(-_cacheOffsetVertical, 0, 1);
    }

    private void Step(Vector3 step, int dx, int dy)
    {
        _currentPoint = (_currentPoint.X + dx, _currentPoint.Y + dy);
        _accamultedOffset -= step;
        RemoveFarPlates();
        PlacePlates();
    }

    private void PlacePlates()
    {
        var template = _levelService.CurrnetBundle.Plates[0];
        for (int i = -1; i <= 1; i++)
        {
            for (int j = -1; j <= 1; j++)
            {
                var point = (_currentPoint.X + i, _currentPoint.Y + j);
                if (_currentPlates.ContainsKey(point)) continue;
                var go = template.Instantiate(_anchor.Transform);
                go.Transform.LocalPosition = new Vector3(_borderSize * point.Item1, 0f, _borderSize * point.Item2);
                var plate = go.GetComponent<SurvivalEnviromentPlate>() ?? throw new InvalidOperationException($"The plate template '{template.Name}' has no SurvivalEnviromentPlate.");
                _currentPlates[point] = plate;
                foreach (var obstacle in plate.Obstacles) _repository.AddCollisionBody(obstacle);
            }
        }
    }

    private void RemoveFarPlates()
    {
        _far.Clear();
        foreach (var (point, _) in _currentPlates)
            if (Math.Abs(point.X - _currentPoint.X) + Math.Abs(point.Y - _currentPoint.Y) > 1) _far.Add(point);
        foreach (var point in _far)
        {
            var plate = _currentPlates[point];
            _currentPlates.Remove(point);
            foreach (var obstacle in plate.Obstacles) _repository.RemoveCollisionBody(obstacle);
            EngineObject.Destroy(plate.GameObject);
        }
    }
}
