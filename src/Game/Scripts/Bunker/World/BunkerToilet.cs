/*
 * Repeats a sound at a fixed interval until the object is destroyed, which cancels the wait and
 * ends the loop.
 */
using Engine.Async;
using Engine.Audio;
using Engine.Core;

namespace Bunker;

/// <summary>A prop that plays its sound every <see cref="Duration"/> seconds.</summary>
public sealed class BunkerToilet : Behaviour
{
    public AudioSource? Audio { get; set; }

    public float Duration { get; set; } = 20f;

    protected override void Start() => Loop().Forget();

    private async Task Loop()
    {
        var token = DestroyCancellationToken;
        try
        {
            while (!token.IsCancellationRequested)
            {
                // Waiting comes first, so by default nothing is heard for 20 seconds; Duration is
                // read anew each round.
                await GameTask.Delay(TimeSpan.FromSeconds(Duration), cancellationToken: token);
                Audio?.Play();
            }
        }
        catch (OperationCanceledException)
        {
            // The prop is gone.
        }
    }
}
