/*
 * Exercises the hit point rules: damage, death, healing, resurrection, set-up order and the ids of
 * damage records. Most tests take a health that is already enabled and filled, attach a listener
 * that collects its three event streams, then act and compare both the numbers and what was
 * announced. The order matters, because the streams a listener subscribes to belong to an enabled
 * health. Damage records travel by ref, so one record can be changed on its way and recognised
 * afterwards by its id.
 */
using System.Numerics;
using Game.Services;
using R3;
using Utils;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class HealthTests
{
    /// <summary>
    /// Collects hits and deaths as whole records but only counts health changes. The three
    /// subscriptions share one disposable, so disposing the listener ends them together.
    /// </summary>
    private sealed class Listener : IDisposable
    {
        private readonly CompositeDisposable _subscriptions = new();

        public Listener(Health health)
        {
            health.OnGetDamage.Subscribe(a => Hits.Add(a)).AddTo(_subscriptions);
            health.OnDied.Subscribe(a => Deaths.Add(a)).AddTo(_subscriptions);
            health.OnChangeHealth.Subscribe(_ => Changes++).AddTo(_subscriptions);
        }

        public List<DamageArgs> Hits { get; } = new();
        public List<DamageArgs> Deaths { get; } = new();
        public int Changes { get; private set; }

        public void Dispose() => _subscriptions.Dispose();
    }

    /// <summary>
    /// Enable runs before SetUp, and a listener can only be attached to the result, so nothing
    /// announced during set-up enters its counts. By default ray casts and melee hurt this health
    /// and explosions do not.
    /// </summary>
    private static Health Enabled(float current, float max, HitType receptive = HitType.RayCast | HitType.Melee)
    {
        var health = new Health(max, receptive);
        health.Enable();
        health.SetUp(current, max);
        return health;
    }

    /// <summary>
    /// Builds a new record with its own id on every call, so a test that needs to recognise a hit
    /// later must keep the record in a variable.
    /// </summary>
    private static DamageArgs Hit(float amount, HitType type = HitType.RayCast) => new(amount, null, Vector3.Zero, type);

    [Theory]
    [InlineData(100f, 100f, 150f, HitType.RayCast, 0f, true)] // overkill stops at 0 and kills
    [InlineData(100f, 100f, 100f, HitType.Melee, 0f, true)] // exactly to 0 kills
    [InlineData(80f, 100f, -50f, HitType.RayCast, 100f, false)] // a heal stops at the maximum
    [InlineData(80f, 100f, 30f, HitType.RayCast, 50f, false)]
    [InlineData(80f, 100f, 500f, HitType.Explosion, 80f, false)] // not a receptive kind: no change
    [InlineData(0f, 100f, 0f, HitType.RayCast, 0f, true)] // a zero hit on a health at 0 that is not marked dead kills it
    public void GetDamage_applies_the_damage_rule(float current, float max, float amount, HitType type, float expected, bool dies)
    {
        var health = Enabled(current, max);
        using var listener = new Listener(health);
        var args = Hit(amount, type);

        health.GetDamage(ref args);

        Assert.Equal(expected, health.CurrentHealth);
        Assert.Equal(dies, health.IsDead);
        // The hit is announced even in the Explosion row, where the health stays at 80: a kind
        // that is not receptive blocks the loss of hit points, not the message.
        Assert.Single(listener.Hits);
        Assert.Equal(args.Uid, listener.Hits[0].Uid);
        Assert.Equal(dies ? 1 : 0, listener.Deaths.Count);
        // Damage does not count as a health change; that stream is left to healing, resurrection
        // and a new maximum.
        Assert.Equal(0, listener.Changes);
    }

    [Fact]
    public void Death_is_told_once_by_the_damage_paths_and_on_every_Died_call()
    {
        var health = Enabled(100f, 100f);
        using var listener = new Listener(health);

        // Step 1: the killing hit fires the hit and the death; a further hit only the hit.
        var kill = Hit(150f);
        health.GetDamage(ref kill);
        var more = Hit(10f);
        health.GetDamage(ref more);
        Assert.Equal(2, listener.Hits.Count);
        Assert.Equal(kill.Uid, Assert.Single(listener.Deaths).Uid);

        // Step 2: a silent hit on the dead health says nothing; Died says it every time.
        health.GetDamageSilent(5f);
        health.Died(ref kill);
        health.Died(ref kill);
        Assert.Equal(3, listener.Deaths.Count);
        Assert.True(health.IsDead);
    }

    [Fact]
    public void Silent_damage_kills_once_with_an_empty_record_and_ignores_the_hit_kinds()
    {
        // No hit kind is receptive here, so damage can only get through because the silent path
        // does not look at the kind.
        var health = Enabled(10f, 100f, receptive: 0);
        using var listener = new Listener(health);

        health.GetDamageSilent(25f);
        // The first call takes 10 down to 0 and kills; this one meets a dead health and must not
        // add a second death.
        health.GetDamageSilent(25f);

        Assert.Empty(listener.Hits);
        var death = Assert.Single(listener.Deaths);
        // There is no record behind silent damage, so the death carries default values: id 0, no
        // kind and no sender.
        Assert.Equal(0u, death.Uid);
        Assert.Equal((HitType)0, death.HitType);
        Assert.Null(death.Sender);
        Assert.Equal(0f, health.CurrentHealth);
    }

    [Fact]
    public void Healing_resurrection_and_a_new_maximum_fire_the_change_command()
    {
        var health = Enabled(50f, 100f);
        using var listener = new Listener(health);

        // Healing raises the maximum by the same amount instead of stopping at it: 50 + 20 = 70
        // and 100 + 20 = 120.
        health.AddHealth(20f);
        Assert.Equal((70f, 120f), (health.CurrentHealth, health.MaxHealth));

        health.SetMaxHealth(200f);
        var kill = Hit(500f);
        health.GetDamage(ref kill);
        // The argument is a share of the current maximum, so 0.5 of 200 gives 100 and clears the
        // dead mark.
        health.Resurrect(0.5f);
        Assert.Equal(100f, health.CurrentHealth);
        Assert.False(health.IsDead);

        // One change each for the healing, the new maximum and the resurrection; the killing hit
        // between them adds none.
        Assert.Equal(3, listener.Changes);
        Assert.Single(listener.Deaths);
    }

    [Fact]
    public void After_Disable_the_hit_points_still_change_but_no_command_fires()
    {
        var health = Enabled(100f, 100f);
        using var listener = new Listener(health);

        health.Disable();
        var kill = Hit(100f);
        health.GetDamage(ref kill);
        health.Died(ref kill);
        health.Resurrect(1f);
        health.AddHealth(5f);

        // The numbers run 100, then 0 after the hit, 100 after the full resurrection and 105 after
        // the healing, so the disabled health kept counting in silence.
        Assert.Equal(105f, health.CurrentHealth);
        Assert.Empty(listener.Hits);
        Assert.Empty(listener.Deaths);
        Assert.Equal(0, listener.Changes);

        // Enabling again makes fresh commands that fire.
        health.Enable();
        // A new listener is needed because the first one subscribed to the commands that Disable
        // ended.
        using var again = new Listener(health);
        health.AddHealth(1f);
        Assert.Equal(1, again.Changes);
    }

    [Fact]
    public void Damage_before_Enable_is_a_programmer_error_but_resurrection_and_a_new_maximum_are_not()
    {
        var health = new Health(100f, HitType.RayCast);
        var hit = Hit(10f);

        Assert.Throws<InvalidOperationException>(() => health.GetDamage(ref hit));
        Assert.Throws<InvalidOperationException>(() => health.Died(ref hit));
        Assert.Throws<InvalidOperationException>(() => health.GetDamageSilent(1f));
        Assert.Throws<InvalidOperationException>(() => health.AddHealth(1f));

        // These two work without the commands that Enable makes. The resurrection goes to half of
        // 100, and the new maximum then leaves the health at 40.
        health.Resurrect(0.5f);
        health.SetMaxHealth(40f);
        Assert.Equal(40f, health.CurrentHealth);
    }

    [Fact]
    public void SetUp_prefers_the_own_asset_then_the_given_one_then_the_serialized_maximum()
    {
        // Three different maxima, 10 serialized, 300 owned and 50 given, make it visible which
        // source won.
        var own = new Health(10f, HitType.RayCast, new HealthData(300f));
        own.SetUp(new HealthData(50f));
        Assert.Equal((300f, 300f), (own.CurrentHealth, own.MaxHealth));

        // Starting at 1 proves that SetUp fills the current health as well as the maximum.
        var given = new Health(10f, HitType.RayCast) { CurrentHealth = 1f };
        given.SetUp(new HealthData(50f));
        Assert.Equal((50f, 50f), (given.CurrentHealth, given.MaxHealth));

        var serialized = new Health(10f, HitType.RayCast) { CurrentHealth = 1f };
        // With setup set, Enable does the set-up itself; as no asset is owned or given, the
        // serialized 10 is used.
        serialized.Enable(setup: true);
        Assert.Equal((10f, 10f), (serialized.CurrentHealth, serialized.MaxHealth));
    }

    /// <summary>
    /// 99.95 is 0.05 short of the maximum and counts as full, while 99.8 is 0.2 short and does not.
    /// The percentage is not rounded by this tolerance.
    /// </summary>
    [Theory]
    [InlineData(99.95f, true)]
    [InlineData(99.8f, false)]
    [InlineData(100f, true)]
    public void IsFullHp_allows_a_tenth_of_a_hit_point(float current, bool full)
    {
        var health = Enabled(current, 100f);
        Assert.Equal(full, health.IsFullHp);
        Assert.Equal(current / 100f, health.HealthPercent);
    }

    [Fact]
    public void Records_built_one_after_the_other_carry_increasing_ids_and_a_default_record_has_none()
    {
        // The id counter is shared by all records, so it has to restart here for the exact ids 1
        // and 2 to hold.
        GuidGen.ResetId();
        var first = Hit(1f);
        var second = Hit(1f);

        Assert.Equal(1u, first.Uid);
        Assert.Equal(2u, second.Uid);
        Assert.Equal(0u, default(DamageArgs).Uid);
    }

    [Fact]
    public void A_step_that_scales_the_amount_changes_what_later_steps_of_the_same_hit_see()
    {
        var health = Enabled(100f, 100f);
        var args = Hit(40f);

        // The record is a struct, so only passing it by ref lets the halving reach GetDamage: 40
        // becomes 20, and 100 - 20 leaves 80.
        Halve(ref args);
        health.GetDamage(ref args);

        Assert.Equal(80f, health.CurrentHealth);

        static void Halve(ref DamageArgs a) => a.Amount *= 0.5f;
    }
}
