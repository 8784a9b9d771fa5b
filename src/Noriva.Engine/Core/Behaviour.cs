namespace Noriva.Engine;

/// <summary>A component with a lifecycle: override the methods the engine calls at each stage.</summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no updates; its routines go on (deactivating the object ends them).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Stage == LoadState.Destroyed)
                return;
            _enabled = value;
            if (GameObject.World.IsBuildingScene)
                return;
            if (value)
                Lifecycle.Activate(this);
            else
                Lifecycle.Deactivate(this, objectDeactivated: false);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    internal LoadState Stage { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool IsLive { get; set; }

    internal bool InLiveList { get; set; }

    /// <summary>Called once, when the object first becomes active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called right after Awake and on every later activation or enabling.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once, before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Called once per frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called once per frame after Update and routines.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called on every fixed step, independent of the frame rate.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called on deactivation, disabling or destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when a woken component is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called when the app is paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called when the app loses (false) or gains (true) the focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunFocus(bool focused) => OnApplicationFocus(focused);
}
