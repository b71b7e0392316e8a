using System.Collections;
using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Core;

/// <summary>
/// A component with an enabled flag and the frame callbacks. Disabling stops only the per-frame
/// callbacks; its routines and delayed calls go on until the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _enableCalled;
    internal bool Started;
    internal int SceneIndex = -1;

    /// <summary>Which per-frame callbacks this type overrides, so the frame skips the empty ones.</summary>
    internal readonly Callbacks Overrides;

    protected Behaviour()
    {
        Overrides = CallbackMask.Of(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!Awakened || IsDestroyed) return;
            if (value && gameObject.activeInHierarchy) CallEnable();
            else if (!value && _enableCalled) CallDisable();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal bool WantsUpdate => _enabled && _enableCalled;

    // The frame callbacks; override what you need.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Called on every behaviour of the new scene once it has loaded.</summary>
    protected internal virtual void OnSceneLoaded(string sceneName) { }
    /// <summary>The immediate-mode interface pass; runs after the after-update pass.</summary>
    protected internal virtual void OnGUI() { }

    internal override void InternalAwake()
    {
        Awakened = true;
        Engine.Safe(this, nameof(Awake), static b => b.Awake());
    }

    internal void CallEnable()
    {
        if (_enableCalled) return;
        _enableCalled = true;
        Engine.Scene.Register(this);
        Engine.Safe(this, nameof(OnEnable), static b => b.OnEnable());
    }

    internal void CallDisable()
    {
        if (!_enableCalled) return;
        _enableCalled = false;
        Engine.Safe(this, nameof(OnDisable), static b => b.OnDisable());
    }

    internal override void InternalActiveChanged(bool active)
    {
        if (!Awakened) return;
        if (active && _enabled) CallEnable();
        else if (!active)
        {
            CallDisable();
            // Deactivating the object ends its routines and delayed calls.
            Engine.Scheduler.CancelAll(this);
            Engine.Routines.StopAll(this);
        }
    }

    internal override void InternalDestroy()
    {
        Engine.Scene.MarkBehaviourDead();
        if (Awakened)
        {
            CallDisable();
            Engine.Safe(this, nameof(OnDestroy), static b => b.OnDestroy());
        }
        Engine.Scheduler.CancelAll(this);
        Engine.Routines.StopAll(this);
    }

    // ---- delayed calls by name ----

    /// <summary>Calls the named method after the given game seconds; a routine is started instead.</summary>
    public void Invoke(string method, float delay) => Engine.Scheduler.Add(this, method, delay, -1f, false);

    public void InvokeRepeating(string method, float delay, float rate) =>
        Engine.Scheduler.Add(this, method, delay, MathF.Max(rate, 0.0001f), false);

    /// <summary>A delayed call that counts unscaled seconds, for the few things that run while paused.</summary>
    public void InvokeUnscaled(string method, float delay) => Engine.Scheduler.Add(this, method, delay, -1f, true);

    public void CancelInvoke(string method) => Engine.Scheduler.Cancel(this, method);
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);
    public bool IsInvoking(string method) => Engine.Scheduler.IsPending(this, method);
    public bool IsInvoking() => Engine.Scheduler.IsPending(this, null);

    // ---- routines ----

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts the named routine method (it must return IEnumerator).</summary>
    public Routine? StartCoroutine(string method)
    {
        var bound = MethodCache.Bind(this, method);
        if (bound.Routine == null)
        {
            MethodCache.ReportMissing(this, method, "routine");
            return null;
        }
        return Engine.Routines.Start(this, bound.Routine(this), method);
    }

    public Routine? StartCoroutine(string method, object? arg)
    {
        var bound = MethodCache.Bind(this, method);
        if (bound.RoutineWithArg == null)
        {
            MethodCache.ReportMissing(this, method, "routine");
            return null;
        }
        return Engine.Routines.Start(this, bound.RoutineWithArg(this, arg), method);
    }

    /// <summary>Stops every running instance of the named routine on this component.</summary>
    public void StopCoroutine(string method) => Engine.Routines.StopByName(this, method);
    /// <summary>Stops a routine this component started; another component's routine is left running.</summary>
    public void StopCoroutine(Routine? routine) { if (routine != null && routine.Owner == this) routine.IsDone = true; }
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // ---- object helpers ----

    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);
    public static void Destroy(Component? c) => GameObject.Destroy(c);
    public static void Despawn(GameObject? obj, float delay = 0f) => GameObject.Despawn(obj, delay);
    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);
    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays = false) =>
        GameObject.Instantiate(original, parent, worldPositionStays);
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(original, position, rotation, parent);
    public static T Instantiate<T>(T original) where T : Component => GameObject.Instantiate(original);
}
