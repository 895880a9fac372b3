using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;

namespace Bunker;

/// <summary>A swinging door that creaks open past 50° and slams shut under 5°, with a quiet time after each sound.</summary>
public sealed class BunkerDoor : Behaviour
{
    private Vector3 _last;
    private bool _watching;
    private bool _enabled;
    private bool _opened;

    public Transform? Rotator { get; set; }

    public AudioSource? OnClose { get; set; }

    public AudioSource? OnOpen { get; set; }

    /// <summary>Quiet seconds after a swing sound.</summary>
    public float Delay { get; set; } = 0.5f;

    public bool Opened => _opened;

    /// <summary>Swing sounds so far: opened, closed.</summary>
    public (int Opens, int Closes) Sounds { get; private set; }

    protected override void Start()
    {
        if (Rotator is null) return;
        _last = Rotator.LocalEulerAngles;
        _watching = true;
        PlayClose(_last);
    }

    protected override void Update()
    {
        if (!_watching || Rotator is not { } rotator || !IsAlive(rotator)) return;
        var angles = rotator.LocalEulerAngles;
        if (angles == _last) return;
        _last = angles;
        PlayClose(angles);
    }

    /// <summary>Reacts to the leaf at <paramref name="angles"/> (read back in 0..360).</summary>
    public void PlayClose(Vector3 angles)
    {
        if (OnClose is { IsPlaying: true } || _enabled) return;
        _enabled = true;
        float y = Rotations.Wrap360(angles.Y);
        if (y > -5f && y < 5f && _opened)
        {
            _opened = false;
            OnClose?.Play();
            Sounds = (Sounds.Opens, Sounds.Closes + 1);
        }
        else if ((y < -50f || y > 50f) && !_opened)
        {
            _opened = true;
            OnOpen?.Play();
            Sounds = (Sounds.Opens + 1, Sounds.Closes);
        }
        Tweens.DelayedCall(Delay, () => _enabled = false).SetLink(this);
    }
}
