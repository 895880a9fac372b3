using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using R3;

namespace Survival;

/// <summary>Creates enemies from their templates and reuses released ones of the same kind.</summary>
public sealed class SurvivalEnemyFactory : ISurvivalEnemyFactory, IDisposable
{
    private readonly ISurvivalRepository _repository;
    private readonly IObjectResolver _resolver;
    private readonly Dictionary<string, Stack<SurvivalEnemy>> _enemyStack = new();
    private readonly HashSet<SurvivalEnemy> _releasing = new();
    private readonly HashSet<SurvivalEnemy> _idle = new();
    private readonly Subject<SurvivalEnemy> _onEnemyDied = new();
    private readonly CompositeDisposable _deathSubscriptions = new();
    private readonly CancellationTokenSource _cts = new();

    public SurvivalEnemyFactory(ISurvivalRepository repository, IObjectResolver resolver)
    {
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _resolver = resolver ?? throw new ArgumentNullException(nameof(resolver));
    }

    public Observable<SurvivalEnemy> OnEnemyDied => _onEnemyDied;

    /// <summary>Idle enemies waiting in the stack of <paramref name="name"/>.</summary>
    public int IdleCount(string name) => _enemyStack.TryGetValue(name, out var stack) ? stack.Count : 0;

    public SurvivalEnemy SpawnEnemy(Vector3 position, Prefab template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_enemyStack.TryGetValue(template.Name, out var stack) && stack.Count > 0)
        {
            var reused = stack.Pop();
            _idle.Remove(reused);
            reused.GameObject.SetActive(true);
            reused.Transform.Position = new Vector3(position.X, 0f, position.Z);
            reused.Reinit();
            _repository.AddEnemy(reused);
            return reused;
        }
        var go = _resolver.Instantiate(template, position, Quaternion.Identity);
        // Instances keep their template's name: it is the key of their stack.
        go.Name = template.Name;
        var enemy = go.GetComponent<SurvivalEnemy>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no SurvivalEnemy.");
        _repository.AddEnemy(enemy);
        enemy.Init();
        _deathSubscriptions.Add(enemy.Health.OnDied.Subscribe((this, enemy), static (_, s) => s.Item1._onEnemyDied.OnNext(s.enemy)));
        return enemy;
    }

    public void Release(SurvivalEnemy enemy, int delayMs)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (enemy.IsDestroyed || _idle.Contains(enemy) || !_releasing.Add(enemy)) return;
        _repository.RemoveEnemy(enemy);
        ReturnLater(enemy, delayMs).Forget();
    }

    public void Destroy(SurvivalEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        _repository.RemoveEnemy(enemy);
        EngineObject.Destroy(enemy.GameObject);
    }

    public void Dispose()
    {
        _deathSubscriptions.Dispose();
        _onEnemyDied.Dispose();
        if (_cts.IsCancellationRequested) return;
        _cts.Cancel();
        _cts.Dispose();
    }

    private async Task ReturnLater(SurvivalEnemy enemy, int delayMs)
    {
        try
        {
            if (delayMs > 0) await GameTask.Delay(delayMs, cancellationToken: _cts.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            _releasing.Remove(enemy);
        }
        if (enemy.IsDestroyed) return;
        if (!_enemyStack.TryGetValue(enemy.Name, out var stack)) _enemyStack[enemy.Name] = stack = new Stack<SurvivalEnemy>();
        stack.Push(enemy);
        _idle.Add(enemy);
        enemy.GameObject.SetActive(false);
    }
}
