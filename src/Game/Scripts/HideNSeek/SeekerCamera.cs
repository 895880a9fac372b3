using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Services;

namespace HideNSeek;

/// <summary>
/// A fixed camera of a level: sweeps its cone back and forth around its resting angle, follows the player while it
/// sees him, and once the reaction meter is empty wakes the alarm that calls every seeker, with its alarm sound.
/// </summary>
public sealed class SeekerCamera : HideNSeekWatcher
{
    /// <summary>The alarm point lies this far along the way from the camera to the player.</summary>
    public const float AlarmPointFraction = 0.85f;

    private IAudioService? _audioService;
    private Action? _onWin;

    /// <summary>The camera body, turned to the facing angle.</summary>
    public Transform? CameraBody { get; set; }

    public AudioClip? AlarmClip { get; set; }

    /// <summary>Amplitude of the sweep in degrees.</summary>
    public int LookAroundAngel { get; set; } = 40;

    /// <summary>The resting angle the sweep swings around.</summary>
    public float StartAngle { get; set; }

    /// <summary>Sweep phase advanced per second; a full swing takes 180 / this seconds.</summary>
    public float LookSpeed { get; set; } = 30f;

    /// <summary>The alarm sound is playing.</summary>
    public bool AlarmIsPlaying { get; private set; }

    /// <summary>The camera sees the player now (its cone shows the see colour).</summary>
    public bool IsSeeing { get; private set; }

    [Inject]
    public void Construct(IAudioService audioService) => _audioService = audioService;

    public override bool ReactionDetect()
    {
        if (!DetectPlayer()) return false;
        if (!MeterEmptyOrDrain()) return false;
        var from = Transform.Position;
        AlarmService?.WakeUp(from + (PlayerPosition - from) * AlarmPointFraction);
        PlayAlarm().Forget();
        return true;
    }

    protected override void Start()
    {
        base.Start();
        SweepLoop().Forget();
        Angle = TargetAngle = StartAngle;
        if (FovMesh is { } fov) fov.Angel = Angle;
        SetMatColor(PatrolColor);
        if (WinService is { } win)
        {
            _onWin = OnWin;
            win.OnWin += _onWin;
        }
    }

    protected override void Update()
    {
        SmoothAngle();
        if (CameraBody is { } body) body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (-90f - Angle) * SeekerAngles.DegToRad);
    }

    protected override void OnDestroy()
    {
        if (WinService is { } win && _onWin is not null) win.OnWin -= _onWin;
    }

    private void OnWin() => GameObject.SetActive(false);

    private async Task SweepLoop()
    {
        var token = DestroyCancellationToken;
        float i = 0f;
        while (!token.IsCancellationRequested)
        {
            try
            {
                await GameTask.NextFrame(cancellationToken: token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (ReactionDetect())
            {
                i = 0f;
                TargetAngle = GetAngleToPlayer();
                IsSeeing = true;
                SetMatColor(SeeColor);
            }
            else
            {
                IsSeeing = false;
                SetMatColor(PatrolColor);
                TargetAngle = SeekerAngles.Wrap(StartAngle + MathF.Sin(2f * i * SeekerAngles.DegToRad) * LookAroundAngel);
                i += LookSpeed * Time.DeltaTime;
            }
        }
    }

    private async Task PlayAlarm()
    {
        if (AlarmIsPlaying) return;
        AlarmIsPlaying = true;
        var source = AlarmClip is { } clip ? _audioService?.Play(clip, Transform.Position, 1f) : null;
        int ms = AlarmClip is { } c ? (int)(c.Length * 1000f) : 0;
        try
        {
            await GameTask.Delay(ms, cancellationToken: DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            // The pooled source goes back once the alarm has sounded (or the camera is gone).
            if (source is not null) _audioService?.Release(source);
        }
        AlarmIsPlaying = false;
    }
}
