
namespace TrioDrop.Engine.UI;

/// <summary>
/// One alpha, interactivity and pointer-blocking switch for an object and everything under it; nested groups
/// multiply their alphas and combine their switches unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaGroup
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    public static float AlphaOf(Transform element)
    {
        var a = 1f;
        for (var t = element; t != null; t = t.Parent)
        {
            var g = ActiveGroupOn(t);
            if (g == null) continue;
            a *= g.alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enclosing group has switched interaction off.</summary>
    public static bool AllowsInteraction(Transform element)
    {
        for (var t = element; t != null; t = t.Parent)
        {
            var g = ActiveGroupOn(t);
            if (g == null) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static CanvasGroup? ActiveGroupOn(Transform t)
    {
        var comps = t.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.Enabled && g.Exists) return g;
        return null;
    }
}
