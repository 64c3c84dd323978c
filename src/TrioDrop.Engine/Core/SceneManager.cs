/*
 * Holds one active scene, replaced on each load, beside a persistent scene that loads leave alone.
 * LoadScene and LoadSceneAsync only record a request; EndOfFrame, called by the runtime after the
 * frame's queued destructions, carries it out through LoadSceneNow. That method destroys the old
 * roots, runs the registered builder and raises SceneLoaded. Name and type searches cover both
 * scenes, the active one first.
 */
namespace TrioDrop.Engine;

/// <summary>
/// Scenes registered by name with a builder that creates their objects. Loading replaces the active scene at the
/// end of the frame; objects moved to the persistent scene survive. Lookups walk every loaded scene.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How much an asynchronous load advances per frame before it waits for activation.</summary>
    private const float AsyncProgressPerFrame = 0.3f;

    private readonly Runtime runtime;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly Scene persistent = new("DontDestroyOnLoad");
    private string? pendingLoad;
    private SceneLoadOperation? asyncLoad;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ActiveScene = new Scene("Untitled");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>
    /// Registering a name again replaces its builder; names are case-sensitive.
    /// </summary>
    public void Register(string name, Action<Scene> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("SceneManager", $"scene \"{name}\" is not registered");
            return;
        }
        // A single slot, so the last request made in a frame wins.
        pendingLoad = name;
    }

    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error("SceneManager", $"scene \"{name}\" is not registered");
            return null;
        }
        // Only one operation is tracked; a later call takes the place of the one in progress.
        asyncLoad = new SceneLoadOperation(name);
        return asyncLoad;
    }

    /// <summary>Builds a scene right away (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        if (!builders.TryGetValue(name, out var builder))
        {
            Log.Error("SceneManager", $"scene \"{name}\" is not registered");
            return;
        }
        var old = ActiveScene;
        // Walks a copy, so the loop stays valid when destroying an object changes the root list.
        foreach (var root in old.RootSnapshot()) runtime.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        // Made active before the builder runs, so code in the builder that reads ActiveScene
        // already sees the new scene.
        ActiveScene = new Scene(name);
        // A builder that throws is logged and not rethrown: the scene stays active with whatever
        // was built, and SceneLoaded is still raised.
        try { builder(ActiveScene); }
        catch (Exception e)
        {
            Log.Fault("SceneManager", $"building scene \"{name}\"", e);
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    internal void EndOfFrame()
    {
        if (asyncLoad != null)
        {
            var op = asyncLoad;
            // Progress goes 0.3, 0.6, 0.9 over three calls, so the switch comes in the fourth at
            // the earliest, or later while activation is held back.
            if (op.Progress < 0.9f) op.Progress = MathF.Min(0.9f, op.Progress + AsyncProgressPerFrame);
            else if (op.AllowSceneActivation)
            {
                // Cleared before the load, so that an asynchronous load started by the builder or
                // a SceneLoaded handler is kept.
                asyncLoad = null;
                LoadSceneNow(op.SceneName);
                op.Complete();
            }
        }
        // Checked after the asynchronous load, so a LoadScene call made while that scene was being
        // built is carried out in this same pass.
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            LoadSceneNow(name);
        }
    }

    internal void MoveToPersistent(GameObject obj)
    {
        if (obj.Transform.Parent != null)
        {
            Log.Warning("SceneManager", $"{obj.Name}: only root objects can be kept across loads; keeping its root");
            obj = obj.Transform.Root.GameObject;
        }
        if (obj.Scene == persistent) return;
        obj.Scene.RemoveRoot(obj);
        persistent.AddRoot(obj);
        // AddRoot sets the scene of the root alone; this carries it to the descendants.
        obj.Transform.SetSceneRecursive(persistent);
    }

    /// <summary>The active scene and the persistent one, in that order.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return persistent;
        }
    }

    /// <summary>
    /// Depth-first within each root, so a match deep under the first root is found before a second
    /// root of that name.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootObjects)
            {
                if (root.ActiveInHierarchy && root.Name == name) return root;
                var t = root.ActiveInHierarchy ? FindActive(root.Transform, name) : null;
                if (t != null) return t.GameObject;
            }
        return null;
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootSnapshot())
            {
                var c = root.GetComponentInChildren<T>(includeInactive);
                if (c != null) return c;
            }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.RootSnapshot()) root.GetComponentsInChildren(list, includeInactive);
        return list;
    }

    private static Transform? FindActive(Transform t, string name)
    {
        foreach (var c in t.children)
        {
            // Skips the whole branch, since nothing below an inactive object is active in the
            // hierarchy.
            if (!c.GameObject.ActiveInHierarchy) continue;
            if (c.GameObject.Name == name) return c;
            var deep = FindActive(c, name);
            if (deep != null) return deep;
        }
        return null;
    }
}
