namespace Ashgrove.Platform;

/// <summary>
/// Scenes by name. A scene is made by a registered builder that creates its objects and sets
/// their values, as an editor would have. Loads are carried out at the end of the frame:
/// a single load tears down every scene (except objects kept with DontDestroyOnLoad), then the
/// frame's loads are built in the order asked; every Prepare of those loads runs before any Start.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public static bool IsRegistered(string name) => builders.ContainsKey(name);

    internal static Action<Scene>? GetBuilder(string name) => builders.TryGetValue(name, out var b) ? b : null;

    /// <summary>Replaces every loaded scene with this one at the end of the frame.</summary>
    public static void Load(string name) => Runtime.Current.QueueSceneLoad(name, additive: false);

    /// <summary>Adds this scene to the loaded ones at the end of the frame.</summary>
    public static void LoadAdditive(string name) => Runtime.Current.QueueSceneLoad(name, additive: true);

    /// <summary>The first scene of the last single load; new objects outside a load go here.</summary>
    public static Scene? ActiveScene => Runtime.Current.ActiveScene;

    public static IReadOnlyList<Scene> LoadedScenes => Runtime.Current.LoadedScenes;

    public static bool IsLoaded(string name) => Runtime.Current.LoadedScenes.Any(s => s.Name == name);

    /// <summary>Runs for every scene loaded (alone or added), once its objects are prepared.</summary>
    public static event Action<Scene> SceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }

    /// <summary>True while a load is queued for the end of this frame.</summary>
    public static bool IsLoadPending => Runtime.Current.HasPendingLoads;
}
