using System.Collections;

namespace Otgadka.Platform.Scene;

/// <summary>
/// A behaviour on a scene object.
/// Lifecycle: Awake runs when the object is first active in the hierarchy (at scene load every Awake runs
/// before any Start); Start runs once, before the first Update. Update, LateUpdate, tweeners and timed
/// routines run only while the object is active in the hierarchy and the component is enabled. Hiding the
/// object stops its timed routines. Delayed calls (<see cref="Invoke"/>) fire even on a hidden object or a
/// disabled component, but never after the object is destroyed.
/// </summary>
public abstract class Component
{
    GameObject? owner;
    bool enabledFlag = true;

    internal bool awoken;
    internal bool started;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    public SceneGraph Scene => gameObject.Scene;
    public string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            // what is drawn and what takes the pointer depends on it
            owner?.Scene.HierarchyChanged();
            OnEnabledChanged();
        }
    }

    /// <summary>Active in the hierarchy and enabled: updates and routines run.</summary>
    public bool isActiveAndEnabled => enabledFlag && owner != null && owner.activeInHierarchy && !owner.IsDestroyed;

    internal void Attach(GameObject go) => owner = go;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected virtual void OnEnabledChanged() { }

    /// <summary>Calls the method of this component named <paramref name="methodName"/> after a delay.</summary>
    public void Invoke(string methodName, float delaySeconds) => Scene.Delayed.Schedule(this, methodName, delaySeconds);

    /// <summary>Starts a timed routine; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>() where T : class => gameObject.GetComponentInChildren<T>();

    public static void Destroy(GameObject go) => go.Scene.Destroy(go);
}
