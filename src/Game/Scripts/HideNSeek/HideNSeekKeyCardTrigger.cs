/*
 * Polls for contacts with an overlap sphere around the player once a frame and acts on objects
 * that were not in reach the frame before. Two sets carry this: one holds the last frame's
 * contacts, the other collects the current ones, and they swap at the end. OnEnter then acts by
 * the component it finds on the object. Init has to supply the services and the player's scope
 * first; until then Update does nothing.
 */
using Engine.Core;
using Engine.Physics;
using Services;

namespace HideNSeek;

/// <summary>
/// Everything the player walks into: key cards, key doors, exits, ghost scares. Each thing acts once when it comes into reach
/// (a door stays in reach while the player leans on it, and takes keys again only after he stepped away).
/// </summary>
public sealed class HideNSeekKeyCardTrigger : Behaviour
{
    public const float TouchRadius = 0.6f;

    /// <summary>
    /// Reused for each query to avoid allocating; it limits one frame to 16 colliders.
    /// </summary>
    private readonly Collider[] _touched = new Collider[16];
    private HashSet<GameObject> _inside = new();
    private HashSet<GameObject> _next = new();
    private IKeyCardService? _keycardService;
    private IAudioService? _audioService;
    private IHideNSeekWinService? _hideNSeekWinService;
    private HideNSeekPlayerScope? _scope;

    public void Init(IKeyCardService keyCardService, IAudioService audioService, IHideNSeekWinService winService, HideNSeekPlayerScope scope)
    {
        _keycardService = keyCardService ?? throw new ArgumentNullException(nameof(keyCardService));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _hideNSeekWinService = winService ?? throw new ArgumentNullException(nameof(winService));
        _scope = scope ?? throw new ArgumentNullException(nameof(scope));
    }

    protected override void Update()
    {
        // Returning before the sets are touched keeps the last contacts, so a thing still in reach
        // when the player resumes does not act a second time.
        if (_scope is null || _scope.IsStopped) return;
        int n = Physics.OverlapSphereNonAlloc(Transform.Position, TouchRadius, _touched, Physics.AllLayers, QueryTriggerInteraction.Collide);
        _next.Clear();
        for (int i = 0; i < n; i++)
        {
            var go = _touched[i].GameObject;
            // Add fails for a second collider of the same object, so a door with two colliders
            // acts once. It must run before the Contains check, or an object still in reach would
            // drop out of the new set and act again every other frame.
            if (!_next.Add(go) || _inside.Contains(go)) continue;
            OnEnter(go);
            // A contact can end the player's run, and the remaining hits must then not act.
            if (_scope.IsStopped) break;
        }
        (_inside, _next) = (_next, _inside);
    }

    private void OnEnter(GameObject go)
    {
        if (_keycardService is null || _audioService is null || _hideNSeekWinService is null || _scope is null) return;
        // The first matching component wins, so an object that is both key card and door acts only
        // as a card.
        if (go.GetComponent<HideNSeekKeyCard>() is { } card)
        {
            _keycardService.PutKey(card.Key, card.Count);
            if (card.PickUpSound is { } clip) _audioService.PlayOneShot(clip, card.Transform.Position, 1f);
            EngineObject.Destroy(card.GameObject);
        }
        else if (go.GetComponent<HideNSeekKeyDoor>() is { } door) door.TryOpen(_keycardService, _audioService);
        else if (go.GetComponent<HideNSeekLevelEnd>() is { } end) end.FinishLevel(_hideNSeekWinService, _audioService);
        else if (go.GetComponent<HeadPhonesEndLevel>() is { } phones && phones.GameObject.ActiveSelf) phones.FinishLevel(_hideNSeekWinService, _scope);
        else if (go.GetComponent<GhostTrigger>() is { } ghost && ghost.GameObject.ActiveSelf) ghost.Play(_audioService);
    }
}
