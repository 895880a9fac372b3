/*
 * Gates a weapon by upgrade levels, read from the boost service at each call. OnCreated, which
 * SetRef runs, subscribes to upgrades so that the model parts follow them, and OnDestroy ends
 * that. Shoot checks the weapon's upgrade, then each barrel's, and fires from BoostOrigins; Throw
 * goes through the base and its Origins.
 */
using System.Numerics;
using Engine.Async;
using Engine.Core;
using R3;

namespace Archer;

/// <summary>
/// A weapon bound to an upgrade: it fires once its upgrade is bought (or always, when so authored), each barrel from
/// its own upgrade level and after its own delay; parts of its model show from given levels.
/// </summary>
public sealed class BoostWeapon : ArcherWeapon
{
    private IDisposable? _disposable;

    public string BoostKey { get; set; } = string.Empty;

    public BoostOrigins[] BoostOrigins { get; set; } = Array.Empty<BoostOrigins>();

    public bool ActiveOnZeroLvl { get; set; }

    public GameObject? EnableOnLvlUp { get; set; }

    public int EnableOnLvl { get; set; }

    public GameObject? EnableOnLvlUpExtra { get; set; }

    public int EnableOnLvlExtra { get; set; }

    private int Level(string key) => BoostService?.GetBoostLevel(key) ?? 0;

    public override bool IsActive() => Level(BoostKey) > 0 || ActiveOnZeroLvl;

    public override void OnCreated()
    {
        // SetRef may run again; dropping the old subscription keeps EnableView to one call per
        // upgrade.
        _disposable?.Dispose();
        _disposable = BoostService?.OnUpgraded.Subscribe(this, static (_, self) => self.EnableView());
        EnableView();
    }

    public void EnableView()
    {
        int level = Level(BoostKey);
        // The comparison is strict: with EnableOnLvl 2 the part shows from level 3, whereas a
        // barrel with BoostLevel 2 fires from level 2.
        if (EnableOnLvlUp is { } first) first.SetActive(EnableOnLvl < level);
        if (EnableOnLvlUpExtra is { } extra) extra.SetActive(EnableOnLvlExtra < level);
    }

    public override bool Shoot(Vector3 pos, float? magnitude = null)
    {
        if (Level(BoostKey) < 1 && !ActiveOnZeroLvl) return false;
        foreach (var b in BoostOrigins)
        {
            if (!b.ActiveOnZeroLvl && Level(b.BoostKey) < b.BoostLevel) continue;
            var d = pos - b.Origin.Position;
            d = d.LengthSquared() > 1e-10f ? Vector3.Normalize(d) : Vector3.Zero;
            // Position and direction are fixed at the trigger, so a delayed barrel fires from
            // where it was then.
            Delayed(b, b.Origin.Position, d).Forget();
        }
        return true;
    }

    public override bool Throw(Vector3 velocity)
    {
        bool active = Level(BoostKey) > 0;
        if (active) base.Throw(velocity);
        return active;
    }

    protected override void OnDestroy() => _disposable?.Dispose();

    private async Task Delayed(BoostOrigins b, Vector3 at, Vector3 direction)
    {
        // Without a delay the shot is made within the Shoot call; destroying the weapon during the
        // wait cancels it.
        if (b.DelayMs > 0) await GameTask.Delay(b.DelayMs, cancellationToken: DestroyCancellationToken);
        if (b.PlaySound) PlayShotSound();
        Create(at, direction, Speed);
    }
}
