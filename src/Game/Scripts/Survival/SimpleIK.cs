using Engine.Animation;
using Engine.Async;
using Engine.Core;

namespace Survival;

/// <summary>
/// The titan's aim targets (head, hand, second hand) with their rest poses, and its animation rigs, faded out while
/// an attack, the death or the win dance plays and restored afterwards. Weights are written at the end of a frame,
/// after the animation system has run; both loops test the first rig only.
/// </summary>
public sealed class SimpleIK : Behaviour
{
    public const float RestoreTolerance = 0.01f;

    private float[] _baseWeight = Array.Empty<float>();

    public Transform? HeadTarget { get; set; }
    public Transform? HandTarget { get; set; }
    public Transform? SecondHandTarget { get; set; }
    public Transform? HeadHolster { get; set; }
    public Transform? HandHolster { get; set; }
    public Transform? SecondHandHolster { get; set; }

    private Rig[] _rigs = Array.Empty<Rig>();

    /// <summary>The titan's animation rigs; their weights when set are the weights a restore returns to.</summary>
    public Rig[] Rigs
    {
        get => _rigs;
        set
        {
            _rigs = value ?? throw new ArgumentNullException(nameof(value));
            _baseWeight = new float[_rigs.Length];
            for (int i = 0; i < _rigs.Length; i++) _baseWeight[i] = _rigs[i].Weight;
        }
    }

    public void EnableRig() => AwaitEndFrame().Forget();

    public void DisableRig() => AwaitEndFrameDisable().Forget();

    public async Task AwaitEndFrame()
    {
        var token = DestroyCancellationToken;
        while (Rigs.Length > 0 && _baseWeight.Length == Rigs.Length && MathF.Abs(Rigs[0].Weight - _baseWeight[0]) > RestoreTolerance)
        {
            await GameTask.Yield(PlayerLoopTiming.PostLateUpdate, token);
            for (int i = 0; i < Rigs.Length; i++) Rigs[i].Weight = _baseWeight[i];
        }
    }

    public async Task AwaitEndFrameDisable()
    {
        var token = DestroyCancellationToken;
        while (Rigs.Length > 0 && Rigs[0].Weight != 0f)
        {
            await GameTask.Yield(PlayerLoopTiming.PostLateUpdate, token);
            for (int i = 0; i < Rigs.Length; i++) Rigs[i].Weight = 0f;
        }
    }
}
