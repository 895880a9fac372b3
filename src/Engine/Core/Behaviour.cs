namespace Engine.Core;

/// <summary>
/// A component with an enabled flag and the frame life cycle. Override only the callbacks you need:
/// the engine puts a behaviour in a callback's list only when its type overrides that callback.
/// Order: Awake (first activation), OnEnable, Start (before the first Update after it was enabled),
/// FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourCallbacks Callbacks { get; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool IsRegistered { get; set; }
    internal int[] Slots = { -1, -1, -1, -1, -1 };

    protected Behaviour()
    {
        Callbacks = BehaviourCallbackScanner.For(GetType());
    }

    /// <summary>Enabled behaviours on active objects receive frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !Awoken) return;
            if (GameObject.ActiveInHierarchy) World.Current.Lifecycle.SetBehaviourLive(this, value);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy;

    internal override void ResetForClone()
    {
        base.ResetForClone();
        Started = false;
        StartQueued = false;
        IsRegistered = false;
        Slots = new[] { -1, -1, -1, -1, -1 };
    }

    internal override void InvokeAwake()
    {
        try { Awake(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal override void InvokeDestroy()
    {
        try { OnDestroy(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (_enabled) World.Current.Lifecycle.SetBehaviourLive(this, active);
    }

    internal void RunStart()
    {
        Started = true;
        try { Start(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal void RunEnable()
    {
        try { OnEnable(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal void RunDisable()
    {
        try { OnDisable(); }
        catch (Exception e) { Log.Exception(e, this); }
    }

    internal void RunUpdate() => Update();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFocus(bool focus) => OnApplicationFocus(focus);
    internal void RunQuit() => OnApplicationQuit();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }
}
