using Engine.Animation;
using Engine.Async;
using Engine.Core;
using Utils;

namespace Survival;

/// <summary>
/// The Purple titan's animated back blades: an attack sets their animators' trigger and plays their timing,
/// whose named moments ("Swush", "Extend", the strike) go to the callback of the last attack.
/// </summary>
public sealed class PurpleTitanBackWeapon : Behaviour
{
    private Action<string>? _callback;

    public Animator[] Animators { get; set; } = Array.Empty<Animator>();

    /// <summary>The blades' moments, for blades without animation clips.</summary>
    public SurvivalClip Timeline { get; set; } = new(1f);

    /// <summary>Spins while the blades strike.</summary>
    public RotateAroundAxis? Blades { get; set; }

    public void Attack(Action<string> callback)
    {
        _callback = callback ?? throw new ArgumentNullException(nameof(callback));
        foreach (var animator in Animators) animator.SetTrigger(AHash.Attack);
        Play().Forget();
    }

    /// <summary>A moment of the blades; before the first attack it goes nowhere.</summary>
    public void OnEvent(string name) => _callback?.Invoke(name);

    private async Task Play()
    {
        var token = DestroyCancellationToken;
        float at = 0f;
        if (Blades is { } blades) blades.Enabled = true;
        try
        {
            foreach (var (time, key) in Timeline.Events)
            {
                await GameTask.Delay((int)((time - at) * 1000f), cancellationToken: token);
                at = time;
                OnEvent(key);
            }
            await GameTask.Delay((int)((Timeline.Length - at) * 1000f), cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (Blades is { } spun) spun.Enabled = false;
    }
}
