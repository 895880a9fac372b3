using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Utils;

public static partial class Util
{
    /// <summary>
    /// The collider a hit touched: its cast hit's collider when it has one; else its custom data when that is a
    /// collider; else the collider of a melee record; else none. Destroyed colliders count as none.
    /// </summary>
    public static Collider? GetCollider(DamageArgs args)
    {
        var collider = args.RaycastHit.Collider ?? args.CustomData switch
        {
            Collider c => c,
            MeleeCustomData melee => melee.Collider,
            _ => null,
        };
        return collider is not null && EngineObject.IsAlive(collider) ? collider : null;
    }
}
