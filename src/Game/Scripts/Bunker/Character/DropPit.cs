using Engine.Async;
using Engine.Core;
using Engine.Physics;

namespace Bunker;

/// <summary>A trap door in a floor: held down over it, the character drops through to the floor below.</summary>
public sealed class DropPit : Behaviour
{
    public const int OpenMs = 1000;

    public Collider? Collider { get; set; }

    public bool IsOpen => Collider is { Enabled: false };

    public void Drop()
    {
        if (Collider is not { } collider || !collider.Enabled) return;
        collider.Enabled = false;
        CloseLater(collider).Forget();
    }

    private async Task CloseLater(Collider collider)
    {
        try
        {
            await GameTask.Delay(OpenMs, cancellationToken: DestroyCancellationToken);
            if (EngineObject.IsAlive(collider)) collider.Enabled = true;
        }
        catch (OperationCanceledException)
        {
            // The pit is gone.
        }
    }
}
