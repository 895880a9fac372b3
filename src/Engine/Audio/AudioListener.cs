using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Marks the ears of the scene, usually on the camera: 3D sources fade with their distance from it and
/// pan by its right axis. With several enabled, the last enabled one hears.
/// </summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioSystem.Current.AddListener(this);

    protected override void OnDisable()
    {
        if (World.Current.Services.Get<AudioSystem>() is { } system) system.RemoveListener(this);
    }
}
