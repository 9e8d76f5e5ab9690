using Ashgrove.Platform.Graphics;
using Ashgrove.Platform.Tweens;

namespace Ashgrove.Platform;

/// <summary>
/// The engine's world: loaded scenes, their objects and components, routines and tweens, and the
/// frame loop. One runtime is current per process; a host creates it.
///
/// Frame order (one call of <see cref="RunFrame"/>):
/// clocks → main-thread work posted since the last frame → input (the host's, before the call) →
/// pending Starts → Tick → routines → tweens → LateTick → end-of-frame routines →
/// destroys → scene loads → end-of-frame hooks (the preference store commits here).
/// The host draws after the call.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;

    /// <summary>The runtime of the running host.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("No runtime: create a host first.");
    public static bool HasCurrent => current != null;

    private long orderCounter;
    private readonly List<Component> allComponents = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<object> destroyQueue = new();
    private readonly List<(string name, bool additive)> pendingLoads = new();
    private readonly List<Scene> loadedScenes = new();
    private List<GameObject>? loadingObjects;
    private HashSet<GameObject>? loadingSet;
    private Scene? sceneUnderConstruction;
    private Component[] snapshot = new Component[64];
    private Routine[] routineSnapshot = new Routine[16];
    private readonly List<IDrawable> drawList = new();
    private readonly List<(int order, int index, IDrawable drawable)> drawBuffer = new();

    internal readonly List<Routine> Routines = new();
    public TweenManager Tweens { get; } = new();

    /// <summary>This run's shared objects and singletons (see <see cref="ServiceTable"/>).</summary>
    public ServiceTable Services { get; } = new();

    /// <summary>This run's generated and loaded content (see <see cref="ContentCache"/>).</summary>
    public ContentCache Content { get; }
    internal Runtime Scenes => this;
    internal Scene Persistent { get; }

    /// <summary>Handler for an exception thrown by a hook; the default logs it and goes on.</summary>
    public Action<Exception, Component>? HookException { get; set; }

    /// <summary>Runs at the very end of every frame, after destroys and scene loads.</summary>
    public event Action? EndOfFrame;

    /// <summary>Runs for every scene a load has built, once all its objects are prepared (before their Start).</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> LoadedScenes => loadedScenes;
    public bool HasPendingLoads => pendingLoads.Count > 0;
    public int ComponentCount => allComponents.Count;

    /// <param name="sharedContent">The shared source of the run's content cache (see <see cref="ContentCache.GetOrAddShared"/>); none in the game.</param>
    public Runtime(ContentCache? sharedContent = null)
    {
        Content = new ContentCache(sharedContent);
        current = this;
        Time.Reset();
        Persistent = new Scene("DontDestroyOnLoad", persistent: true);
    }

    internal long NextOrder() => ++orderCounter;

    // ---- registration -------------------------------------------------------------------

    internal void Register(GameObject go)
    {
        var scene = sceneUnderConstruction ?? ActiveScene ?? CreateDefaultScene();
        go.Scene = scene;
        scene.AddRoot(go);
        go.activeInHierarchy = go.ActiveSelf;
        loadingObjects?.Add(go);
        loadingSet?.Add(go);
        allComponents.Add(go.Transform);
    }

    private Scene CreateDefaultScene()
    {
        var s = new Scene("Untitled");
        loadedScenes.Add(s);
        ActiveScene = s;
        return s;
    }

    internal void OnComponentAdded(Component c)
    {
        allComponents.Add(c);
        if (c is IDrawable d) drawList.Add(d);
        if (loadingSet != null && loadingSet.Contains(c.GameObject)) return; // prepared when the load ends
        UpdateState(c);
    }

    internal void RefreshComponent(Component c) => UpdateState(c);

    /// <summary>Recomputes the active-in-hierarchy flag of an object and its children and runs the hooks that follow.</summary>
    internal void RefreshHierarchy(GameObject go)
    {
        bool parentActive = go.Transform.Parent == null || go.Transform.Parent.GameObject.ActiveInHierarchy;
        Apply(go, parentActive);

        void Apply(GameObject o, bool parentOn)
        {
            bool now = parentOn && o.ActiveSelf;
            bool changed = now != o.activeInHierarchy;
            o.activeInHierarchy = now;
            if (changed)
            {
                foreach (var c in o.components.ToArray()) UpdateState(c);
            }
            foreach (var child in o.Transform.children.ToArray()) Apply(child.GameObject, now);
        }
    }

    private bool IsDeferred(Component c) => loadingSet != null && loadingSet.Contains(c.GameObject);

    private void UpdateState(Component c)
    {
        if (c.destroyed) return;
        bool objActive = c.GameObject.ActiveInHierarchy;
        if (objActive && !c.prepared)
        {
            if (IsDeferred(c)) return;
            c.prepared = true;
            Call(c, static x => x.Prepare());
            if (c.destroyed) return;
            objActive = c.GameObject.ActiveInHierarchy;
        }
        bool shouldEnable = objActive && c.Enabled && c.prepared;
        if (shouldEnable && !c.enableCalled)
        {
            c.enableCalled = true;
            if (!c.started && !c.startQueued) { c.startQueued = true; pendingStart.Add(c); }
            Call(c, static x => x.OnEnable());
        }
        else if (!shouldEnable && c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, static x => x.OnDisable());
        }
        if (!objActive) c.StopAllRoutines();
    }

    private void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e)
        {
            if (HookException != null) HookException(e, c);
            else Log.Error("Unhandled error in " + c.GetType().Name + ": ", e.Message);
        }
    }

    // ---- the frame ----------------------------------------------------------------------

    /// <summary>Runs one frame of the given real duration (seconds).</summary>
    public void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        MainThreadDispatcher.Drain();
        RunPendingStarts();
        ForEachLive(static c => c.Tick());
        StepRoutines(endOfFrame: false);
        Tweens.Update();
        ForEachLive(static c => c.LateTick());
        StepRoutines(endOfFrame: true);
        ProcessDestroys();
        ProcessSceneLoads();
        EndOfFrame?.Invoke();
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.destroyed || c.started) { pendingStart.RemoveAt(i--); c.startQueued = false; continue; }
            if (!c.enableCalled) continue; // waits until enabled
            pendingStart.RemoveAt(i--);
            c.startQueued = false;
            c.started = true;
            Call(c, static x => x.Start());
        }
    }

    private void ForEachLive(Action<Component> hook)
    {
        int n = allComponents.Count;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        allComponents.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            snapshot[i] = null!;
            if (c is Transform || !c.started || !c.enableCalled || c.destroyed) continue;
            Call(c, hook);
        }
    }

    private void StepRoutines(bool endOfFrame)
    {
        int n = Routines.Count;
        if (n == 0) return;
        // Routines started or stopped while stepping change the list, so step a copy, kept from
        // frame to frame rather than made anew.
        if (routineSnapshot.Length < n) routineSnapshot = new Routine[Math.Max(n, routineSnapshot.Length * 2)];
        Routines.CopyTo(routineSnapshot);
        for (int i = 0; i < n; i++)
        {
            var r = routineSnapshot[i];
            routineSnapshot[i] = null!;
            r.StepIfReady(endOfFrame);
        }
        Routines.RemoveAll(static r => !r.IsRunning);
    }

    // ---- destroy ------------------------------------------------------------------------

    internal void QueueDestroy(object target) => destroyQueue.Add(target);

    private void ProcessDestroys()
    {
        int guard = 0;
        while (destroyQueue.Count > 0 && guard++ < 100)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var t in batch)
            {
                if (t is GameObject go) DestroyNow(go);
                else if (t is Component c) DestroyComponentNow(c);
            }
        }
        if (guard > 0) allComponents.RemoveAll(static c => c.destroyed);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        foreach (var child in go.Transform.children.ToArray()) DestroyNow(child.GameObject);
        foreach (var c in go.components.ToArray()) DestroyComponentNow(c, removeFromObject: false);
        go.destroyed = true;
        go.Transform.DetachFromParentForDestroy();
        go.Scene?.RemoveRoot(go);
    }

    private void DestroyComponentNow(Component c, bool removeFromObject = true)
    {
        if (c.destroyed) return;
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Call(c, static x => x.OnDisable());
        }
        c.StopAllRoutines();
        if (c.prepared) Call(c, static x => x.Teardown());
        c.destroyed = true;
        if (c is IDrawable d) drawList.Remove(d);
        if (removeFromObject) c.GameObject.components.Remove(c);
        if (c.startQueued) { pendingStart.Remove(c); c.startQueued = false; }
    }

    // ---- scenes -------------------------------------------------------------------------

    internal void QueueSceneLoad(string name, bool additive)
    {
        if (SceneManager.GetBuilder(name) == null)
        {
            Log.Error("Scene not registered: ", name);
            return;
        }
        pendingLoads.Add((name, additive));
    }

    /// <summary>Carries out the queued loads now (the host calls this once before the first frame).</summary>
    public void ProcessSceneLoads()
    {
        if (pendingLoads.Count == 0) return;
        var loads = pendingLoads.ToArray();
        pendingLoads.Clear();
        var created = new List<GameObject>();
        var built = new List<Scene>();
        loadingObjects = created;
        loadingSet = new HashSet<GameObject>();
        try
        {
            foreach (var (name, additive) in loads)
            {
                if (!additive) UnloadAll();
                var scene = new Scene(name);
                loadedScenes.Add(scene);
                built.Add(scene);
                if (!additive || ActiveScene == null) ActiveScene = scene;
                sceneUnderConstruction = scene;
                try { SceneManager.GetBuilder(name)!(scene); }
                catch (Exception e) { Log.Error("Scene build failed: " + name + ": ", e.Message); if (HookException != null) throw; }
                finally { sceneUnderConstruction = null; }
            }
        }
        finally { loadingObjects = null; loadingSet = null; }
        // Two phases: every object of this frame's loads is prepared (and enabled) before any Start.
        foreach (var go in created)
        {
            if (go.destroyed) continue;
            foreach (var c in go.components.ToArray()) UpdateState(c);
        }
        if (SceneLoaded == null) return;
        foreach (var scene in built)
        {
            try { SceneLoaded(scene); }
            catch (Exception e)
            {
                Log.Error("Scene-loaded handler failed: ", e.Message);
                if (HookException != null) throw;
            }
        }
    }

    private void UnloadAll()
    {
        foreach (var scene in loadedScenes.ToArray())
        {
            foreach (var root in scene.RootObjects.ToArray()) DestroyNow(root);
            scene.IsLoaded = false;
        }
        loadedScenes.Clear();
        ActiveScene = null;
        allComponents.RemoveAll(static c => c.destroyed);
    }

    // ---- lookups ------------------------------------------------------------------------

    private IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loadedScenes) yield return s;
        yield return Persistent;
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var s in AllScenes())
            foreach (var root in s.RootObjects)
            {
                var f = FindIn(root);
                if (f != null) return f;
            }
        return null;

        GameObject? FindIn(GameObject go)
        {
            if (!go.ActiveInHierarchy) return null;
            if (go.Name == name) return go;
            foreach (var c in go.Transform.children)
            {
                var f = FindIn(c.GameObject);
                if (f != null) return f;
            }
            return null;
        }
    }

    internal T? FindComponent<T>(bool includeInactive) where T : class
    {
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) return t;
        return null;
    }

    internal List<T> FindComponents<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var c in allComponents)
            if (!c.destroyed && c is T t && (includeInactive || c.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    // ---- host services ------------------------------------------------------------------

    /// <summary>Tells every active component that the application lost (true) or regained (false) focus.</summary>
    public void BroadcastApplicationPause(bool paused)
    {
        foreach (var c in allComponents.ToArray())
            if (c.enableCalled && !c.destroyed) Call(c, x => x.OnApplicationPause(paused));
    }

    /// <summary>Hands the renderer what waits to go to the GPU (<see cref="GraphicsPreload"/>), then draws every active, enabled drawable in draw order.</summary>
    public void Draw(IRenderer renderer)
    {
        Services.Get<GraphicsPreload>()?.Drain(renderer);
        drawBuffer.Clear();
        for (int i = 0; i < drawList.Count; i++)
        {
            var d = drawList[i];
            if (d is Component c && c.enableCalled && !c.destroyed) drawBuffer.Add((d.DrawOrder, i, d));
        }
        // Equal orders keep creation order (the list index breaks ties).
        drawBuffer.Sort(static (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.index.CompareTo(b.index));
        foreach (var (_, _, d) in drawBuffer)
        {
            try { d.Draw(renderer); }
            catch (Exception e)
            {
                if (HookException != null && d is Component dc) HookException(e, dc);
                else Log.Error("Draw failed: ", e.Message);
            }
        }
    }

    /// <summary>Tears everything down (the host calls this at exit).</summary>
    public void Shutdown()
    {
        UnloadAll();
        foreach (var root in Persistent.RootObjects.ToArray()) DestroyNow(root);
        allComponents.Clear();
        Tweens.KillAll();
        Routines.Clear();
        Services.Clear();
        Content.Clear();
        if (current == this) current = null;
    }
}
