using Engine.Composition;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using RagdollBreak.Cameras;
using RagdollBreak.Dolls;

namespace RagdollBreak.Levels;

/// <summary>
/// The root of a level: its dolls, its death camera, its tuning, its own camera and the effect played when it is
/// won. The references are gathered from the level's hierarchy when its template is built.
/// </summary>
[NotInjected]
public sealed class Level : Behaviour
{
    private readonly List<Doll> _dolls = new();
    private Action? _onCallback;

    public IReadOnlyList<Doll> Dolls => _dolls;

    public DeathCamera? DeathCamera { get; private set; }

    public Config Config { get; set; } = new();

    public Camera? Camera { get; private set; }

    public ParticleSystem? ParticleSystem { get; private set; }

    /// <summary>Angle in radians about the vertical axis to which the scene's floor is turned.</summary>
    public float FloorRotate { get; set; }

    /// <summary>Takes the dolls, the first death camera, camera and particle system of the hierarchy (depth first).</summary>
    public void Gather()
    {
        _dolls.Clear();
        GetComponentsInChildren(_dolls, true);
        DeathCamera = GetComponentInChildren<DeathCamera>(true);
        Camera = GetComponentInChildren<Camera>(true);
        ParticleSystem = GetComponentInChildren<ParticleSystem>(true);
    }

    public void Construct(Action onCallback)
    {
        _onCallback = onCallback;
        DeathCamera?.Construct(_dolls);
        foreach (var doll in _dolls) doll.Construct(Config.ChanceToReceiveCriticalDamage, Config.BreakForce, Config.BreakTorque);
        Time.FixedDeltaTime = Config.FixedTimestep;
    }

    /// <summary>Calls back (every time it is asked) once every doll is dead.</summary>
    public void CheckingLevelCompletion()
    {
        for (int i = 0; i < _dolls.Count; i++)
            if (!_dolls[i].Dead) return;
        _onCallback?.Invoke();
    }

    public void Dispose() => DeathCamera?.Dispose();
}
