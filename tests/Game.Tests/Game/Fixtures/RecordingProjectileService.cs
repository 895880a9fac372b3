using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A projectile service for weapon tests: it records each shot and takes its view from the real projectile factory,
/// linked with the shot's motion, but flies nothing.
/// </summary>
public sealed class RecordingProjectileService : IProjectileService
{
    private readonly ISandboxProjectileFactory _factory;

    public RecordingProjectileService(ISandboxProjectileFactory factory) => _factory = factory;

    public List<ProjectileCreationData> Shots { get; } = new();

    public List<SandboxProjectileView> Views { get; } = new();

    public SandboxProjectileView CreateProjectile(ProjectileCreationData data) => Create(data);

    public TView CreateProjectile<TView>(ProjectileCreationData data) where TView : SandboxProjectileView => (TView)Create(data);

    private SandboxProjectileView Create(ProjectileCreationData data)
    {
        var direction = data.Direction.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(data.Direction);
        var rotation = direction == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(direction);
        var view = _factory.CreateProjectile(data.ProjectileView, data.Position, rotation);
        view.Link = new ProjectileLink(data, view, new ProjectileController(data.Direction * data.Velocity, data.Position));
        Shots.Add(data);
        Views.Add(view);
        return view;
    }
}
