namespace Engine.Core;

/// <summary>Runs component life-cycle callbacks and the deferred destruction queue.</summary>
internal sealed class Lifecycle
{
    private const int FixedSlot = 0, UpdateSlot = 1, LateSlot = 2, FocusSlot = 3, QuitSlot = 4;

    private static readonly Action<Behaviour> CallFixed = b => b.RunFixedUpdate();
    private static readonly Action<Behaviour> CallUpdate = b => b.RunUpdate();
    private static readonly Action<Behaviour> CallLate = b => b.RunLateUpdate();
    private static readonly Action<Behaviour> CallQuit = b => b.RunQuit();

    private readonly CallbackList _fixed = new(FixedSlot);
    private readonly CallbackList _update = new(UpdateSlot);
    private readonly CallbackList _late = new(LateSlot);
    private readonly CallbackList _focus = new(FocusSlot);
    private readonly CallbackList _quit = new(QuitSlot);

    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _startRunning = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Obj, float At)> _delayed = new();
    private readonly List<GameObject> _awakeBatch = new();
    // Membership of the batch, so building a large tree stays linear.
    private readonly HashSet<GameObject> _inAwakeBatch = new();
    private int _batchDepth;
    private bool _focusValue;
    private readonly Action<Behaviour> _callFocus;

    public Lifecycle()
    {
        _callFocus = b => b.RunFocus(_focusValue);
    }

    public int UpdateCount => _update.Count;

    /// <summary>Defers Awake/OnEnable of new objects until a whole template tree is built.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        if (_awakeBatch.Count == 0) return;
        // Awake runs for the objects of the batch in creation order, parents before children. The batch
        // is taken first: an Awake that instantiates starts a batch of its own.
        var pending = _awakeBatch.ToArray();
        _awakeBatch.Clear();
        _inAwakeBatch.Clear();
        foreach (var go in pending)
            if (!go.IsDestroyed && go.ActiveInHierarchy) AwakeObject(go);
    }

    public bool InBatch => _batchDepth > 0;

    private void AddToBatch(GameObject go)
    {
        if (_inAwakeBatch.Add(go)) _awakeBatch.Add(go);
    }

    public void OnObjectCreated(GameObject go)
    {
        if (_batchDepth > 0) AddToBatch(go);
    }

    public void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        if (_batchDepth > 0 && _inAwakeBatch.Contains(go)) return;
        if (go.ActiveInHierarchy && _batchDepth == 0) AwakeComponent(c);
        else if (go.ActiveInHierarchy && _batchDepth > 0) AddToBatch(go);
    }

    public void OnActiveInHierarchyChanged(GameObject go, bool active)
    {
        if (_batchDepth > 0 && _inAwakeBatch.Contains(go)) return;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (active && !c.Awoken) AwakeComponent(c);
            else if (c.Awoken) c.OnHierarchyActiveChanged(active);
        }
    }

    private void AwakeObject(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.Awoken && !c.IsDestroyed && go.ActiveInHierarchy) AwakeComponent(c);
        }
    }

    private void AwakeComponent(Component c)
    {
        c.Awoken = true;
        c.InvokeAwake();
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c is Behaviour b && b.Enabled) SetBehaviourLive(b, true);
    }

    /// <summary>Enables or disables a behaviour's callbacks, calling OnEnable/OnDisable.</summary>
    public void SetBehaviourLive(Behaviour b, bool live)
    {
        if (live == b.IsRegistered) return;
        b.IsRegistered = live;
        if (live)
        {
            Register(b);
            b.RunEnable();
            if (!b.Started && !b.StartQueued && !b.IsDestroyed)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            Unregister(b);
            b.RunDisable();
        }
    }

    private void Register(Behaviour b)
    {
        var f = b.Callbacks;
        if ((f & BehaviourCallbacks.FixedUpdate) != 0) _fixed.Add(b);
        if ((f & BehaviourCallbacks.Update) != 0) _update.Add(b);
        if ((f & BehaviourCallbacks.LateUpdate) != 0) _late.Add(b);
        if ((f & BehaviourCallbacks.Focus) != 0) _focus.Add(b);
        if ((f & BehaviourCallbacks.Quit) != 0) _quit.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
        _focus.Remove(b);
        _quit.Remove(b);
    }

    /// <summary>Runs Start for behaviours enabled since the last start point.</summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_startQueue, _startRunning) = (_startRunning, _startQueue);
            for (int i = 0; i < _startRunning.Count; i++)
            {
                var b = _startRunning[i];
                b.StartQueued = false;
                // A behaviour disabled before its first frame starts when it is enabled again.
                if (b.Started || !b.IsActiveAndEnabled) continue;
                b.RunStart();
            }
            _startRunning.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.Run(CallFixed);
    public void RunUpdate() => _update.Run(CallUpdate);
    public void RunLateUpdate() => _late.Run(CallLate);
    public void RunQuit() => _quit.Run(CallQuit);

    public void RunFocus(bool focus)
    {
        _focusValue = focus;
        _focus.Run(_callFocus);
    }

    public void Destroy(EngineObject obj, float delay)
    {
        if (obj is Transform) throw new InvalidOperationException("A transform cannot be destroyed; destroy its object.");
        if (delay > 0f) _delayed.Add((obj, Time.ElapsedTime + delay));
        else if (!_destroyQueue.Contains(obj)) _destroyQueue.Add(obj);
    }

    /// <summary>Destroys what was queued this frame and the delayed destructions that are due.</summary>
    public void FlushDestroyed()
    {
        float now = Time.ElapsedTime;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].At > now) continue;
            _destroyQueue.Add(_delayed[i].Obj);
            _delayed.RemoveAt(i);
        }
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                var t = go.Transform;
                if (t.Parent is not null) t.Parent.ChildrenList.Remove(t);
                else World.Current.Scenes.RemoveRoot(go);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponentInstance(c);
                break;
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Told first, parents before children, so a handler can still take live children out of the tree.
        go.RaiseDestroying();
        // Children first, like the reverse of creation.
        var children = go.Transform.ChildrenList;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject);
        var list = go.ComponentList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is Behaviour b && b.IsRegistered) SetBehaviourLive(b, false);
        }
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c.Awoken) c.InvokeDestroy();
            c.MarkDestroyed();
        }
        go.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b && b.IsRegistered) SetBehaviourLive(b, false);
        if (c.Awoken) c.InvokeDestroy();
        c.MarkDestroyed();
    }
}
