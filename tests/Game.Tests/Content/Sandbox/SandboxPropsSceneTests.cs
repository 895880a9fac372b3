/*
 * Checks the catalogue's props in a running sandbox: that they are created and registered, how
 * they answer a shot, and how a crate breaks on impact. The first test builds a shot from a real
 * raycast and hands it to the prop, then reads the recording audio service, the particles and the
 * health. The second throws a crate at the ground and follows it through being switched off and
 * then destroyed.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxPropsSceneTests
{
    [Fact]
    public void Every_catalogue_prop_is_created_listed_draggable_and_sparks_and_sounds_when_shot()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        // The cast needs the run to supply the recording audio service, whose OneShots list lets
        // the test count sounds.
        var audio = (global::Game.Tests.Game.Fixtures.RecordingAudioService)SandboxRun.Resolve<global::Services.IAudioService>();

        for (int i = 0; i < SandboxProps.Ids.Count; i++)
        {
            string id = SandboxProps.Ids[i];
            var prop = Assert.IsType<CommonObj>(factory.Create<AbstractObject>(id, new Vector3(-8f + 3f * i, 6f, 0f), Quaternion.Identity));
            run.Shell.Host.Step();

            Assert.Contains(prop, repository.AbstractObjects);
            Assert.Equal(id, prop.NameKey);
            Assert.IsType<PhysicDrag>(prop.Drag);
            Assert.NotNull(prop.GetComponent<Rigidbody>());
            // The count is taken just before the shot, so sounds from earlier props do not matter
            // and the shot itself must add exactly one.
            int sounds = audio.OneShots.Count;
            // The ray starts 5 units in front of the prop on the -Z side and reaches 10 units,
            // giving the shot a genuine hit point and normal.
            Assert.True(Physics.Raycast(prop.Transform.Position - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 10f));
            var shot = new DamageArgs(5f, null, hit.Point, HitType.RayCast, hit, hit.Normal);
            prop.GetDamage(ref shot);
            Assert.Equal(sounds + 1, audio.OneShots.Count);
            Assert.Contains(prop.GetComponentsInChildren<ParticleSystem>(), p => p.IsPlaying);
            Assert.Equal(prop.HealthValue.MaxHealth - 5f, prop.HealthValue.CurrentHealth);
        }
    }

    [Fact]
    public void A_crate_thrown_hard_onto_the_grass_splinters_and_is_gone_a_second_later()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.Crate, new Vector3(0f, 3f, 0f), Quaternion.Identity)!;
        // From a height of 3 at 20 units a second downwards, the crate needs at most about 0.15
        // seconds to land.
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -20f, 0f);

        // Breaking happens in two stages: the crate is first deactivated while its object still
        // exists, and is destroyed later. The break effect is checked in between, and across the
        // whole scene, as the inactive crate could not show it.
        run.Shell.StepUntil(() => !crate.GameObject.ActiveSelf, maxFrames: 30);
        Assert.True(crate.HealthValue.IsDead);
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith(SandboxEffects.PropBreak, StringComparison.Ordinal));
        run.Shell.StepUntil(() => !EngineObject.IsAlive(crate.GameObject), maxFrames: 80);

        Assert.False(EngineObject.IsAlive(crate.GameObject));
        Assert.DoesNotContain(crate, SandboxRun.Resolve<ISandboxRepository>().AbstractObjects);
    }
}
