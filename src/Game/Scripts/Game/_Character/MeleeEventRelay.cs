using Engine.Core;

namespace Game._Character;

/// <summary>The key table and the event of both melee event handlers: keys not in the table are ignored.</summary>
internal sealed class MeleeEventRelay
{
    private readonly Dictionary<string, MeleeEventObject> _eventInfo = new(StringComparer.Ordinal);

    public event Action<MeleeEventObject>? MeleeEvent;

    /// <summary>Stores the object under its key; a later entry with the same key replaces the earlier one.</summary>
    public void Add(Transform? transform, MeleeEventInfo info) => _eventInfo[info.EventKey] = new MeleeEventObject(transform, info);

    public void Clear() => _eventInfo.Clear();

    public bool TryGet(string key, out MeleeEventObject? found) => _eventInfo.TryGetValue(key, out found);

    public void Raise(string eventKey)
    {
        var handlers = MeleeEvent;
        if (handlers is null || eventKey is null || !_eventInfo.TryGetValue(eventKey, out var found)) return;
        handlers(found);
    }
}
