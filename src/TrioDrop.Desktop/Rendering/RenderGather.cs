using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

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

    public void Collect(Runtime runtime)
    {
        Meshes.Clear();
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

    private void Visit(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, Mesh: not null } mesh) Meshes.Add(mesh);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i]);
    }
}
