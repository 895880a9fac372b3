using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Pooling;
using Game.Factories;

namespace Game.Tests.Game.Fixtures;

/// <summary>Hands out a fresh particle for every known name and records where each was shown and released.</summary>
public sealed class RecordingVFXFactory : IVFXFactory
{
    private readonly HashSet<string> _names;

    public RecordingVFXFactory(params string[] names) => _names = new HashSet<string>(names);

    public List<(string Name, ParticleSystem Particle)> Given { get; } = new();

    public List<string> AutoReleased { get; } = new();

    /// <summary>Each shown particle's name with the position it had when it was handed back for release.</summary>
    public List<(string Name, Vector3 At, bool Playing)> Shown { get; } = new();

    public CancellationTokenSource CancellationDisposable { get; } = new();

    public bool TryGetParticle(string name, out ParticleSystem? particleSystem)
    {
        if (!_names.Contains(name)) throw new KeyNotFoundException(name);
        particleSystem = new GameObject(name).AddComponent<ParticleSystem>();
        particleSystem.Main.PlayOnAwake = false;
        Given.Add((name, particleSystem));
        return true;
    }

    public bool TryGetParticle(string name, out PooledObject<ParticleSystem> pooled, out ParticleSystem? particleSystem)
        => throw new NotSupportedException();

    public void Release(string name, ParticleSystem particle) { }

    public void AutoRelease(string name, ParticleSystem particleSystem)
    {
        AutoReleased.Add(name);
        Shown.Add((name, particleSystem.Transform.Position, particleSystem.IsPlaying));
    }

    public void ReleaseOnDestroy(string name, ParticleSystem particleSystem, Component target) { }
}
