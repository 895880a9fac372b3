/*
 * Checks the pooled record that carries the details of a melee hit, and the order in which
 * Util.GetCollider looks for the collider a hit names. The pool is static, so each test releases
 * the records it takes.
 */
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Utils;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class MeleeCustomDataTests
{
    [Fact]
    public void A_released_record_is_cleared_and_handed_out_again_and_a_second_release_is_ignored()
    {
        var source = new object();
        // Each value differs from its cleared state, Pierce instead of Sharp for example, so a
        // field that Release forgot would show.
        var first = MeleeCustomData.GetOne(source, "TVFlash", true, true, true, true, MeleeDamageType.Pierce, null);
        Assert.Equal((source, "TVFlash", true, true, true, true, MeleeDamageType.Pierce),
            (first.SourceObj, first.SourceName, first.EnableDelay, first.EnableFX, first.PlayAudio, first.PlayAnimation, first.DamageType));

        first.Release();
        Assert.Equal((null, "", false, false, false, false, MeleeDamageType.Sharp),
            (first.SourceObj, first.SourceName, first.EnableDelay, first.EnableFX, first.PlayAudio, first.PlayAnimation, first.DamageType));
        // The count is compared with a reading rather than a fixed number, because the shared pool
        // may already hold other records.
        int pooled = MeleeCustomData.PooledCount;
        first.Release();
        Assert.Equal(pooled, MeleeCustomData.PooledCount);

        var again = MeleeCustomData.GetOne(null, "MeleeAttack", false, false, false, false, MeleeDamageType.Blunt, null);
        var other = MeleeCustomData.GetOne(null, "HeadAttack", false, false, false, false, MeleeDamageType.Blunt, null);
        Assert.Same(first, again);
        // Had the second release stored the record twice, both calls would now return the same
        // object and two hits would overwrite each other's data.
        Assert.NotSame(again, other);
        again.Release();
        other.Release();
    }

    [Fact]
    public void The_collider_a_hit_names_is_the_cast_one_else_the_custom_data_else_the_melee_record()
    {
        using var host = new EngineHost();
        var struck = new GameObject("Struck").AddComponent<BoxCollider>();
        var named = new GameObject("Named").AddComponent<BoxCollider>();
        var bitten = new GameObject("Bitten").AddComponent<BoxCollider>();
        host.Step();
        // The three boxes stand in the same place, and the test relies on the ray reporting
        // struck, the first one made.
        Assert.True(Physics.Raycast(new System.Numerics.Vector3(0f, 0f, -5f), System.Numerics.Vector3.UnitZ, out var ray, 10f));
        var melee = MeleeCustomData.GetOne(null, "MeleeAttack", false, false, false, false, MeleeDamageType.Blunt, bitten);

        // This hit has both a cast collider and a custom one, and the cast one wins. The next hits
        // drop one source at a time, down to a text that names no collider and gives null.
        Assert.Same(struck, Util.GetCollider(new DamageArgs(1f, null, default, HitType.RayCast, ray, customData: named)));
        Assert.Same(named, Util.GetCollider(new DamageArgs(1f, null, default, HitType.HitObject, customData: named)));
        Assert.Same(bitten, Util.GetCollider(new DamageArgs(1f, null, default, HitType.Melee, customData: melee)));
        Assert.Null(Util.GetCollider(new DamageArgs(1f, null, default, HitType.Explosion, customData: "text")));
        melee.Release();
    }
}
