using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.HitVFX;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.HitVFX;

/// <summary>A head with an eye collider that has its own setting (with a ray override) and a body on the fallback.</summary>
public sealed class HitVFXControllerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly Collider _eye;
    private readonly Collider _body;
    private readonly Health _health = new(50f, HitType.RayCast | HitType.Melee | HitType.Explosion);
    private readonly RecordingAudioService _audio = new();
    private readonly RecordingVFXFactory _vfx = new("EyeFx", "EyeRayFx", "BodyFx");
    private readonly AudioClip _eyeSound = Clip("Eye"), _eyeRaySound = Clip("EyeRay"), _bodySound = Clip("Body");
    private readonly Animator _animator;
    private readonly HitVFXController _controller;

    public HitVFXControllerTests()
    {
        var head = new GameObject("Head");
        _eye = head.AddComponent<SphereCollider>();
        _body = new GameObject("Body").AddComponent<BoxCollider>();
        var controller = new AnimatorController("head");
        controller.AddState("Idle");
        controller.AddParameter("Blink", AnimatorControllerParameterType.Trigger);
        _animator = head.AddComponent<Animator>();
        _animator.Controller = controller;
        _health.Enable(true);
        var trigger = new AnimatorImpactSettings { Animator = _animator, Collider = [_eye], AcceptedTypes = HitType.RayCast, HashName = "Blink" };
        trigger.OnHashChanged();
        _controller = new HitVFXController
        {
            FxOverrides =
            [
                new FXSetting { Collider = [_eye], AcceptedTypes = HitType.Explosion, EffectName = "BodyFx" },
                // Listed again: the later setting wins.
                new FXSetting
                {
                    Collider = [_eye], AcceptedTypes = HitType.RayCast | HitType.Explosion, EffectName = "EyeFx", Sound = _eyeSound,
                    Overrides = [new HitFXOverrides(HitType.RayCast | HitType.Laser, "EyeRayFx", _eyeRaySound)],
                },
            ],
            Fallback = new FXSetting { AcceptedTypes = HitType.RayCast, EffectName = "BodyFx", Sound = _bodySound },
            AnimatorEvent = trigger,
        };
        _controller.Init(_health, _audio, _vfx);
    }

    public void Dispose() => _host.Dispose();

    private static AudioClip Clip(string name) => new(name, new float[441], 44100);

    private Collider? ColliderNamed(string name) => name switch { "eye" => _eye, "body" => _body, _ => null };

    private static DamageArgs Hit(HitType type, object? customData = null) => new(5f, null, new Vector3(1f, 2f, 0f), type, customData: customData);

    [Theory]
    [InlineData("eye", HitType.RayCast, "EyeRayFx", "EyeRay")]
    [InlineData("eye", HitType.Explosion, "EyeFx", "Eye")]
    [InlineData("body", HitType.RayCast, "BodyFx", "Body")]
    [InlineData("body", HitType.Explosion, "", "")]     // not a kind the fallback shows
    [InlineData("none", HitType.RayCast, "BodyFx", "Body")]
    public void A_hit_shows_the_particle_and_sound_of_its_colliders_setting_and_kind(string collider, HitType type, string fx, string sound)
    {
        _controller.HandleHit(Hit(type), ColliderNamed(collider));

        Assert.Equal(fx, string.Join(",", _vfx.Shown.Select(s => s.Name)));
        Assert.Equal(sound, string.Join(",", _audio.OneShots.Select(s => s.Clip.Name)));
        foreach (var shown in _vfx.Shown)
        {
            Assert.Equal(new Vector3(1f, 2f, 0f), shown.At);
            Assert.True(shown.Playing);
        }
        if (_audio.OneShots.Count > 0) Assert.Equal((new Vector3(1f, 2f, 0f), 1f), (_audio.OneShots[0].At, _audio.OneShots[0].Volume));
    }

    [Theory]
    [InlineData("MeleeAttack", false, true)]
    [InlineData("TVFlash", false, false)]
    [InlineData("TVFlash", true, true)]
    public void A_melee_hit_is_shown_even_when_not_accepted_and_a_tv_flash_is_silent_unless_the_check_is_skipped(
        string source, bool skipCheck, bool sound)
    {
        _controller.SkipTvWomanCheck = skipCheck;
        var melee = MeleeCustomData.GetOne(null, source, false, true, true, false, MeleeDamageType.Blunt, _body);

        _controller.HandleHit(Hit(HitType.Melee, melee), _body);
        melee.Release();

        Assert.Equal("BodyFx", Assert.Single(_vfx.Shown).Name);
        Assert.Equal(sound ? 1 : 0, _audio.OneShots.Count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_dead_owner_still_shows_particles_and_is_silent_only_with_the_block(bool blockSoundOnDied, int sounds)
    {
        _controller.BlockSoundOnDied = blockSoundOnDied;
        var kill = new DamageArgs(999f, null, Vector3.Zero, HitType.RayCast);
        _health.GetDamage(ref kill);
        Assert.True(_health.IsDead);

        _controller.HandleHit(Hit(HitType.RayCast), _body);

        Assert.Single(_vfx.Shown);
        Assert.Equal(sounds, _audio.OneShots.Count);
    }

    [Theory]
    [InlineData("eye", HitType.RayCast, false, true)]
    [InlineData("eye", HitType.Explosion, false, false)]   // not a kind the trigger takes
    [InlineData("body", HitType.RayCast, false, false)]    // not one of its colliders
    [InlineData("none", HitType.RayCast, false, false)]
    [InlineData("eye", HitType.RayCast, true, false)]      // dead heads do not blink
    public void The_animator_trigger_fires_for_its_colliders_and_kinds_while_the_owner_lives(string collider, HitType type, bool dead, bool fired)
    {
        if (dead)
        {
            var kill = new DamageArgs(999f, null, Vector3.Zero, HitType.RayCast);
            _health.GetDamage(ref kill);
        }

        _controller.HandleHit(Hit(type), ColliderNamed(collider));

        Assert.Equal(fired, _animator.GetBool("Blink"));
    }

    [Fact]
    public void An_effect_name_the_scene_does_not_pool_is_skipped_and_the_sound_still_plays()
    {
        _controller.Fallback.EffectName = "Unknown";

        _controller.HandleHit(Hit(HitType.RayCast), _body);

        Assert.Empty(_vfx.Shown);
        Assert.Single(_audio.OneShots);
    }
}
