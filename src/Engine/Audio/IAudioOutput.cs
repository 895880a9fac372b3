namespace Engine.Audio;

/// <summary>
/// A device that plays the audio system's voices. The system calls it on the main thread from its
/// PostLateUpdate step: <see cref="Start"/> once per audible voice, <see cref="Update"/> every frame
/// after the voice's state is settled, <see cref="Stop"/> when it ends or loses its device voice.
/// Without an output (headless) voices still advance and finish on time.
/// </summary>
public interface IAudioOutput
{
    void Start(AudioVoice voice);

    void Update(AudioVoice voice);

    void Stop(AudioVoice voice);
}
