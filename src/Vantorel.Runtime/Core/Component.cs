using Vantorel.Runtime.Timing;

namespace Vantorel.Runtime.Core;

/// <summary>Anything attached to a scene object.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    /// <summary>True once its object was destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed => _gameObject == null || _gameObject.IsDestroyed || RemovedFromObject;

    /// <summary>Really gone (not just waiting in a pool): registries drop it for good.</summary>
    internal bool IsGone => _gameObject == null || _gameObject.Gone || RemovedFromObject;

    internal bool RemovedFromObject { get; set; }
    internal bool Awakened { get; set; }

    internal void Attach(GameObject go) => _gameObject = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren(into, includeInactive);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void SendMessage(string method) => gameObject.SendMessage(method);
    public void SendMessage(string method, object? arg) => gameObject.SendMessage(method, arg);

    /// <summary>Called once when the component comes to life (its object active).</summary>
    internal virtual void InternalAwake() { }
    /// <summary>Right after AddComponent, before Awake: lets runtime registries see the component at once.</summary>
    internal virtual void InternalAttached() { }
    internal virtual void InternalActiveChanged(bool active) { }
    internal virtual void InternalDestroy() { }
    /// <summary>A pooled copy is taken back into use: drop what the last use left (speeds, particles).</summary>
    internal virtual void InternalRespawn() { }
    /// <summary>A clone's component takes the settings its public members cannot carry (a clip player's clips).</summary>
    internal virtual void InternalCopiedFrom(Component original) { }

    public override string ToString() => $"{GetType().Name}({_gameObject?.name})";
}
