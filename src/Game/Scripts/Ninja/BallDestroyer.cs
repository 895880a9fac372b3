using Engine.Core;
using Engine.Physics2D;

namespace Ninja;

/// <summary>The solid floor below the play area: a head or bomb that falls onto it is gone, without penalty.</summary>
public sealed class BallDestroyer : Behaviour, ICollisionEnter2DHandler
{
    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Rigidbody is { } body && body.GetComponent<Head>() is not null)
        {
            Destroy(body.GameObject);
            return;
        }
        if (collision.Collider.GetComponentInParent<Bomb>() is { } bomb) Destroy(bomb.GameObject);
    }
}
