namespace Ashgrove.Platform;

/// <summary>
/// An object of a scene: a name, an active flag, a transform with parent and ordered children,
/// and components. <see cref="Destroy(GameObject)"/> takes effect at the end of the frame.
/// A new object belongs to the scene being loaded, else to the active scene.
/// </summary>
public sealed class GameObject : ITweenTarget
{
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal bool destroyed;
    internal bool destroyQueued;
    internal readonly List<Component> components = new();

    public string Name { get; set; }
    public string Tag { get; set; } = "";
    /// <summary>Render layer number (0 default); cameras of the world layers use it.</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;
    /// <summary>False once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsAlive => !destroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an object with a plain <see cref="Transform"/>, or with the given transform (a RectTransform for the canvas).</summary>
    public GameObject(string name = "GameObject", Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        var rt = Runtime.Current;
        Transform.order = rt.NextOrder();
        rt.Register(this);
    }

    /// <summary>Creates an object under a parent (its world placement reset to the parent's local space).</summary>
    public GameObject(string name, Transform? parent, Transform? transform) : this(name, transform)
    {
        if (parent != null) Transform.SetParent(parent, false);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component instance; its Prepare and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject != null) throw new InvalidOperationException("Component already attached.");
        component.GameObject = this;
        component.order = Runtime.Current.NextOrder();
        components.Add(component);
        Runtime.Current.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject go, List<T> into, bool inactive)
        {
            if (!inactive && !go.ActiveInHierarchy) return;
            foreach (var c in go.components) if (!c.destroyed && c is T t) into.Add(t);
            foreach (var child in go.Transform.children) Collect(child.GameObject, into, inactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates this object; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        Runtime.Current.RefreshHierarchy(this);
    }

    internal void OnParentChanged(GameObject? oldParent)
    {
        if (Transform.Parent == null)
        {
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            var newScene = Transform.Parent.GameObject.Scene;
            if (newScene != Scene) MoveToScene(newScene);
        }
        Runtime.Current.RefreshHierarchy(this);
    }

    internal void MoveToScene(Scene? scene)
    {
        if (Transform.Parent == null) Scene?.RemoveRoot(this);
        Scene = scene;
        if (Transform.Parent == null) scene?.AddRoot(this);
        foreach (var c in Transform.children) c.GameObject.MoveToScene(scene);
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        Runtime.Current.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame (destroying a transform destroys the object).</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed || component.destroyQueued) return;
        if (component is Transform) { Destroy(component.GameObject); return; }
        component.destroyQueued = true;
        Runtime.Current.QueueDestroy(component);
    }

    /// <summary>Keeps a root object (and its children) alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.MoveToScene(Runtime.Current.Scenes.Persistent);
    }

    /// <summary>Finds an active object by name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindObject(name);

    /// <summary>Finds the first live component of a type on an active object in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindComponent<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.FindComponents<T>(includeInactive);

    public override string ToString() => Name;
}
