/*
 * Drives the registered enemies from the hero's position: the move component gets the position
 * itself, the rotate component a unit direction towards it. Whether an enemy then walks or turns
 * is decided in those components, which check freezing and distance themselves.
 */
using System.Numerics;
using Engine.Composition;
using Engine.Core;

namespace Archer;

/// <summary>Every frame: the room's enemies walk towards the hero and turn to it; with no hero or while paused they stand.</summary>
public sealed class EnemyMovementSystem(IPersistantEnemiesService enemiesService, IPersistantPlayerProvider playerProvider, IArcherPauseService pauseService)
    : ITickable
{
    public void Tick()
    {
        var player = playerProvider.Player;
        // With hold false the player has passed IsAlive, which the player! below relies on.
        bool hold = !EngineObject.IsAlive(player) || pauseService.IsPaused;
        var enemies = enemiesService.Enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!EngineObject.IsAlive(enemy)) continue;
            if (hold)
            {
                enemy.MoveComponent?.Stop();
                continue;
            }
            var target = player!.Transform.Position;
            enemy.MoveComponent?.Move(target);
            if (enemy.RotateComponent is not { } rotate) continue;
            var d = target - enemy.Transform.Position;
            // Normalizing a zero vector would give NaN, so an enemy standing on the hero passes
            // Zero.
            rotate.Rotate(d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d));
        }
    }
}
