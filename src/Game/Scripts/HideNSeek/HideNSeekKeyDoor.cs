using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using R3;
using Services;

namespace HideNSeek;

/// <summary>A door that opens for a number of keys of one kind when the player walks into it.</summary>
public sealed class HideNSeekKeyDoor : Behaviour
{
    public const float OpenTime = 1f;

    private readonly Subject<Unit> _opened = new();
    private int _moving;

    /// <summary>Fires when the leaves have reached their open places, so walkers can plan through the gap.</summary>
    public Observable<Unit> Opened => _opened;

    public string Key { get; set; } = "";

    public int Cost { get; set; } = 1;

    public HideNSeekDoorPart[] Parts { get; set; } = Array.Empty<HideNSeekDoorPart>();

    public AudioClip? OpenClip { get; set; }

    /// <summary>Each successful payment opens (or replays the opening of) the door.</summary>
    public bool TryOpen(IKeyCardService keyCardService, IAudioService audioService)
    {
        ArgumentNullException.ThrowIfNull(keyCardService);
        ArgumentNullException.ThrowIfNull(audioService);
        if (!keyCardService.TakeKeyCard(Key, Cost)) return false;
        if (OpenClip is { } clip) audioService.PlayOneShot(clip, Transform.Position, 1f);
        _moving = Parts.Length;
        foreach (var part in Parts)
        {
            part.Door.DoMove(part.EndPoint.Position, OpenTime).SetLink(this).OnComplete(OnLeafMoved);
        }
        return true;
    }

    protected override void Start()
    {
        foreach (var part in Parts) part.Door.Position = part.StartPoint.Position;
    }

    protected override void OnDestroy() => _opened.Dispose();

    private void OnLeafMoved()
    {
        if (--_moving <= 0) _opened.OnNext(Unit.Default);
    }
}
