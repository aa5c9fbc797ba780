/*
 * Keeps the parent and child links of the scene tree and the cached active state that follows from
 * them. Construction registers the object with its scene and places it under a parent or among the
 * roots; SetParent later moves it between those lists. SetActive and SetParent both end in
 * RefreshActive, which pushes a changed state down the subtree and tells the scene, where
 * components are woken or routines stopped.
 */
namespace Otgadka.Platform.Scene;

/// <summary>
/// A named object of the scene: tag, shown flag, parent and children, a transform and components.
/// An object is active in the hierarchy when it and all its parents are shown.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelfFlag = true;
    /// <summary>
    /// Cached result of RefreshActive. It starts true, so a new object under a shown parent raises
    /// no OnShown, while one under a hidden parent turns false and raises OnHidden.
    /// </summary>
    bool activeInHierarchyFlag = true;

    public string name;
    public string tag = "Untagged";
    public Transform transform { get; }
    public SceneGraph Scene { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; internal set; }

    public GameObject(SceneGraph scene, string name, GameObject? parent = null)
    {
        Scene = scene;
        this.name = name;
        transform = new Transform(this);
        scene.Register(this);
        if (parent != null) SetParent(parent);
        else scene.AddRoot(this);
        RefreshActive();
    }

    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag;

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    public void SetParent(GameObject? newParent)
    {
        if (Parent == newParent) return;
        // Each object sits in exactly one list, its parent's children or the scene's roots, so it
        // leaves the old one before joining the new. During construction it is in neither yet and
        // the removal finds nothing.
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        Parent = newParent;
        if (newParent != null) newParent.children.Add(this);
        else Scene.AddRoot(this);
        Scene.HierarchyChanged();
        RefreshActive();
    }

    void RefreshActive()
    {
        bool now = activeSelfFlag && (Parent == null || Parent.activeInHierarchyFlag);
        // Children depend on this flag alone, so an unchanged value ends the walk. With A > B > C
        // and B hidden by itself, hiding A changes A and stops at B; C was inactive already.
        if (now == activeInHierarchyFlag) return;
        activeInHierarchyFlag = now;
        if (now) Scene.OnShown(this);
        else Scene.OnHidden(this);
        // Runs after the scene callback, so a parent's components wake before those of its
        // children, whose flags are still false until this loop reaches them.
        foreach (var c in children) c.RefreshActive();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Attach and the list entry come before the scene is told, because OnComponentAdded may
        // run Awake at once, and Awake can then use its object and find itself through
        // GetComponent.
        component.Attach(this);
        components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (c is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list;
    }

    void CollectComponents<T>(List<T> list) where T : class
    {
        foreach (var c in components) if (c is T t) list.Add(t);
        foreach (var child in children) child.CollectComponents(list);
    }

    // ---- finding ----

    /// <summary>The first descendant (depth first, in child order) with this name.</summary>
    public GameObject? FindChild(string childName)
    {
        foreach (var child in children)
        {
            if (child.name == childName) return child;
            var deeper = child.FindChild(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    public override string ToString() => name;

    /// <summary>
    /// Unlinks the top of a destroyed subtree. Parent keeps its value and the children stay
    /// attached, since the scene still walks them to mark them destroyed.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }
}
