using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Tweening;

namespace Battler;

/// <summary>A catapult: on each attack its arm swings back and throws, hiding the rock until the arm is down again.</summary>
public sealed class BattlerCatapultUnitVisual : RangeUnitVisual
{
    public Transform? Puller { get; set; }

    public GameObject? Rock { get; set; }

    public override void OnAttack()
    {
        base.OnAttack();
        Throw(DestroyCancellationToken).Forget();
    }

    private async Task Throw(CancellationToken token)
    {
        if (Puller is null) return;
        try
        {
            await GameTask.Delay(600, cancellationToken: token);
            Puller.DoLocalRotate(Vector3.Zero, 0.25f);
            await GameTask.Delay(250, cancellationToken: token);
            Rock?.SetActive(false);
            Puller.DoLocalRotate(new Vector3(-90f, 0f, 0f), 0.75f);
            await GameTask.Delay(750, cancellationToken: token);
            Rock?.SetActive(true);
        }
        catch (OperationCanceledException)
        {
        }
    }
}
