using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.Services;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>A part knocked off a monster: it flies off spinning, falls to the ground, lies there and is put away under its owner.</summary>
public static class PartThrow
{
    /// <summary>Milliseconds a thrown part lies on the ground.</summary>
    public const int LieMs = 5000;

    /// <summary>Throws <paramref name="part"/> with <paramref name="velocity"/>; it ends when <paramref name="token"/> (the owner's destruction) is cancelled.</summary>
    public static async Task Throw(Transform part, Vector3 velocity, Transform owner, CancellationToken token)
    {
        part.SetParent(null, true);
        await GameTask.NextFrame(cancellationToken: token);
        part.DoRotate(new Vector3(GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f), GameRandom.Range(0f, 360f)), 1f).SetLink(part.GameObject);
        while (!token.IsCancellationRequested && part.Position.Y > 0f)
        {
            await GameTask.NextFrame(cancellationToken: token);
            float dt = Time.DeltaTime;
            velocity += Physics.Gravity * dt;
            part.Position += velocity * dt;
        }
        part.Position = part.Position with { Y = 0f };
        await GameTask.Delay(LieMs, cancellationToken: token);
        part.GameObject.SetActive(false);
        part.SetParent(owner, true);
    }
}
