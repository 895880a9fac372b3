/*
 * Tugs each frame on the listed coins in range; a coin that has touched a magnet clears its own
 * Rigidbody and so is skipped from then on.
 */
using System.Numerics;
using Engine.Core;

namespace RagdollBreak.Fields;

/// <summary>Pulls the level's coins that are still loose and within its radius.</summary>
public sealed class Magnet : Behaviour
{
    public List<Coin> Coins { get; } = new();

    public float Radius { get; set; } = 5f;

    public float Power { get; set; } = 1f;

    protected override void Update()
    {
        var centre = Transform.Position;
        for (int i = 0; i < Coins.Count; i++)
        {
            var coin = Coins[i];
            if (!EngineObject.IsAlive(coin) || coin.Rigidbody is not { } body || !EngineObject.IsAlive(body)) continue;
            // The negative power turns an outward blast into a pull; a coin exactly at Radius
            // still passes the test.
            if (Vector3.Distance(coin.Transform.Position, centre) <= Radius) body.AddExplosionForce(-Power, centre, Radius);
        }
    }
}
