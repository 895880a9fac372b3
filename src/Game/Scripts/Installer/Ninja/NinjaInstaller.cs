/*
 * Registers the ninja scene's services together with the scene objects handed in from outside.
 * Configure has to run before Install: it stores the knife, impulse source, camera and mixer, and
 * Install refuses to go on while one of them is missing.
 */
using Engine.Audio;
using Engine.CameraRig;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game.Factories;
using Ninja;
using Services;

namespace Installer.Ninja;

/// <summary>The ninja scene's services: knife, cuts, throws, heads, lives, stored progress, level flow, ads and audio.</summary>
public sealed class NinjaInstaller : Behaviour, IInstaller
{
    private NinjaKnife? _knife;
    private CameraImpulseSource? _source;
    private Camera? _camera;
    private AudioMixer? _mixer;

    public void Configure(NinjaKnife knife, CameraImpulseSource source, Camera camera, AudioMixer mixer)
    {
        // Arguments are checked one by one as they are stored, so a null camera throws after the
        // knife and the source have already been replaced.
        _knife = knife ?? throw new ArgumentNullException(nameof(knife));
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
        _mixer = mixer ?? throw new ArgumentNullException(nameof(mixer));
    }

    /// <exception cref="InvalidOperationException">The installer was not configured.</exception>
    public void Install(ScopeBuilder builder)
    {
        // Checked before the first registration, so a failed call leaves the builder untouched.
        if (_knife is null || _source is null || _camera is null || _mixer is null)
            throw new InvalidOperationException("The ninja installer has no knife, impulse source, camera or mixer.");
        builder.Register<KnifeController>();
        builder.Register<CutController>();
        builder.Register<NinjaInitialize>();
        builder.Register<NinjaLevelFactory>();
        builder.Register<HeadFactory>();
        builder.Register<MiniGameAdvService>();
        builder.Register<NinjaEndLevelService>();
        builder.Register<NinjaHealthController>();
        builder.Register<NinjaGamePrefsController>();
        builder.RegisterInstance(_mixer).AsSelf();
        builder.Register<AudioService>();
        builder.Register<AudioFactory>();
        // Registered under its interfaces and its own type, so it can be resolved either way.
        builder.Register<BallsController>().AsImplementedInterfaces().AsSelf();
        builder.RegisterComponent(_knife).AsSelf();
        builder.RegisterComponent(_source).AsSelf();
        builder.RegisterComponent(_camera).AsSelf();
    }
}
