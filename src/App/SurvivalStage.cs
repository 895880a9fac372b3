using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Survival;

namespace App;

/// <summary>
/// The Survival arrangement of the --stage option: a battery on the titan fires a shell at every enemy within
/// reach twice a second, through the game's own shot pool, so that enemies die, drop crystals and the titan
/// collects them until the upgrade panel opens.
/// </summary>
internal static class SurvivalStage
{
    private const float Reach = 7f;
    private const int EveryFrames = 30;

    public static bool Volley()
    {
        if (SceneManager.GetActiveScene().Name != "Survival" || SceneScopes.Active is not { } scope
            || !scope.TryResolve<IProjectileFactory>(out var shots) || !scope.TryResolve<ISurvivalRepository>(out var repository))
        {
            Log.Error("The stage \"survival-volley\" needs the running Survival scene.");
            return false;
        }
        var holder = new GameObject("Stage Battery");
        holder.SetActive(false);
        var shell = holder.AddComponent<SurvivalExplosionProjectile>();
        (shell.Speed, shell.Damage, shell.Radius) = (30f, 40f, 1f);
        Fire(shots, repository, shell).Forget();
        return true;
    }

    /// <summary>In the Survival scene: the countdown jumps to its last two seconds, so the win (and its confetti) comes at once.</summary>
    public static bool Win()
    {
        if (SceneManager.GetActiveScene().Name != "Survival" || SceneScopes.Active is not { } scope || !scope.TryResolve<ISurvivalLevelService>(out var levels))
        {
            Log.Error("The stage \"survival-win\" needs the running Survival scene.");
            return false;
        }
        levels.CurrentLevel.Timer = 2;
        levels.CurrentLevel.ChangeTimer();
        return true;
    }

    private static async Task Fire(IProjectileFactory shots, ISurvivalRepository repository, SurvivalProjectile shell)
    {
        var token = repository.Player.DestroyCancellationToken;
        var targets = new List<SurvivalEnemy>();
        while (!token.IsCancellationRequested)
        {
            await GameTask.DelayFrame(EveryFrames, cancellationToken: token);
            var from = repository.Player.Transform.Position + new Vector3(0f, 4f, 0f);
            targets.Clear();
            foreach (var enemy in repository.Enemies)
                if (Vector3.Distance(enemy.Transform.Position, repository.Player.Transform.Position) < Reach) targets.Add(enemy);
            foreach (var enemy in targets) shots.CreateProjectile(shell, enemy, enemy.Transform, from, Quaternion.Identity, 0);
        }
    }
}
