namespace TrioDrop.Engine.UI;

/// <summary>
/// Brings every active overlay canvas up to date at the end of a frame: scaled to the screen, its layout groups
/// applied (parents before their children). Where things are is part of the game, not of its drawing: a press in the
/// next frame finds the same rows and buttons whether or not a window drew this one. Allocation-free once warm.
/// </summary>
public static class UiLayout
{
    public static void Apply(Runtime runtime)
    {
        var canvases = CanvasRoots.Of(runtime).InDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Refresh();
            Walk(canvas.Transform);
        }
    }

    private static void Walk(Transform t)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutGroup { Enabled: true } layout) layout.Apply();
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i]);
    }
}
