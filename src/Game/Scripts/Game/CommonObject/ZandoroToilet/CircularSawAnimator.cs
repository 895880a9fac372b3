using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Utils;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The saw blades of a flying saw toilet: they spin for the length of an attack animation.</summary>
public sealed class CircularSawAnimator : Behaviour
{
    /// <summary>Milliseconds of game time an attack animation runs.</summary>
    public const int AttackMs = 1500;

    /// <summary>Animator with the bool "Idle" and the trigger "Attack" (may be absent).</summary>
    public Animator? Animator { get; set; }

    /// <summary>The blades, each spun about its own forward axis.</summary>
    public Transform[] Rotate { get; set; } = [];

    public bool IsAttack { get; private set; }

    public void Idle(bool status) => Animator?.SetBool(AHash.Idle, status);

    /// <summary>Starts an attack animation; nothing while one runs.</summary>
    public void Attack()
    {
        if (IsAttack) return;
        IsAttack = true;
        Animator?.SetTrigger(AHash.Attack);
        EndAttack().Forget();
    }

    private async Task EndAttack()
    {
        try
        {
            await GameTask.Delay(AttackMs, DelayType.DeltaTime, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        IsAttack = false;
    }

    protected override void Update()
    {
        if (!IsAttack) return;
        float degrees = 360f * Time.DeltaTime;
        foreach (var blade in Rotate)
            if (IsAlive(blade)) blade.Rotate(System.Numerics.Vector3.UnitZ, degrees, Space.Self);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        IsAttack = false;
    }
}
