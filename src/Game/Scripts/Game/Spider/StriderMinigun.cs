using Engine.Async;
using Game.CombatSystem;
using Game.Services;

namespace Game.Spider;

/// <summary>A strider whose attack is a burst of its built-in gun. The burst does not test the target again, so a target stunned meanwhile is still shot.</summary>
public class StriderMinigun : StriderSpider
{
    public HitScanWeapon? Weapon { get; set; }

    /// <summary>Milliseconds between shots, and shots per attack.</summary>
    public int ShootDelay { get; set; } = 120;

    public int Shoots { get; set; } = 6;

    /// <summary>Shots fired so far (read by the screen and tests).</summary>
    public int ShotsFired { get; private set; }

    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        base.GetDamage(ref args);
    }

    protected override void OnUpdate() { }

    protected override async Task AsyncAttack()
    {
        if (IsAttacking) return;
        SetAttacking(true);
        var token = DestroyCancellationToken;
        try
        {
            EnableRig();
            await GameTask.Delay(200, cancellationToken: token);
            for (int i = 0; i < Shoots; i++)
            {
                if (IsAlive(Weapon))
                {
                    Weapon!.ShootOnce();
                    ShotsFired++;
                }
                await GameTask.Delay(ShootDelay, cancellationToken: token);
            }
            DisableRig();
        }
        finally
        {
            SetAttacking(false);
        }
    }
}
