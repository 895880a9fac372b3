using Engine.Core;
using RagdollBreak.Core;

namespace RagdollBreak.Dolls;

/// <summary>
/// The particle chain of a death by an item of absolute death: a copy of the effect on each part in turn, one every
/// 0 to 1 s (in tenths) with a delay, else one every 0.05 s. One chain at a time per doll.
/// </summary>
public sealed class ParticleEffect
{
    public const float Time = 2f;
    public const float MinDelay = 0.05f;

    private readonly IReadOnlyList<DollPartEntity> _parts;
    private readonly IRoutineRunner _runner;
    private Routine? _chain;

    public ParticleEffect(IReadOnlyList<DollPartEntity> parts, IRoutineRunner runner)
    {
        _parts = parts.ToArray();
        _runner = runner;
    }

    public bool IsRunning => _chain is { IsRunning: true };

    public void Playe(Prefab? particleSystem, bool thereIsDelay)
    {
        if (particleSystem is null || IsRunning) return;
        _chain = _runner.StartRoutine(Chain(particleSystem, thereIsDelay));
    }

    public void Dispose()
    {
        _runner.StopRoutine(_chain);
        _chain = null;
    }

    private IEnumerator<float> Chain(Prefab particleSystem, bool thereIsDelay)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            float delay = thereIsDelay ? GameRandom.Range(0, 11) / 10f : MinDelay;
            if (EngineObject.IsAlive(_parts[i]))
                EngineObject.Destroy(particleSystem.Instantiate(_parts[i].Transform.Position, System.Numerics.Quaternion.Identity), Time);
            yield return delay;
        }
        _chain = null;
    }
}
