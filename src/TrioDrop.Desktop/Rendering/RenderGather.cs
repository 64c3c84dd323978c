using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using EngineCamera = TrioDrop.Engine.Rendering.Camera;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// One walk over the loaded scenes per frame that collects what the renderer draws, in hierarchy order, into lists
/// kept from frame to frame so the walk allocates nothing.
/// </summary>
internal sealed class RenderGather
{
    private readonly List<Scene> scenes = new(2);
    private Scene? knownActive;

    public List<MeshRenderer> Meshes { get; } = new(512);
    public List<EngineCamera> Cameras { get; } = new(4);

    public void Collect(Runtime runtime)
    {
        Meshes.Clear();
        Cameras.Clear();
        var active = runtime.Scenes.ActiveScene;
        if (!ReferenceEquals(active, knownActive))
        {
            // The scene list only changes with the active scene; asking for it allocates, so ask rarely.
            knownActive = active;
            scenes.Clear();
            foreach (var scene in runtime.Scenes.LoadedScenes) scenes.Add(scene);
        }
        for (var s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (var i = 0; i < roots.Count; i++) Visit(roots[i].Transform);
        }
    }

    /// <summary>The camera the game calls main: the first enabled one tagged "MainCamera", else the first enabled one.</summary>
    public EngineCamera? MainCamera
    {
        get
        {
            for (var i = 0; i < Cameras.Count; i++)
                if (Cameras[i].GameObject.CompareTag("MainCamera")) return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    private void Visit(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true, Mesh: not null } mesh:
                    Meshes.Add(mesh);
                    break;
                case EngineCamera { Enabled: true } camera:
                    Cameras.Add(camera);
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
