namespace TrioDrop.Engine.Rendering;

/// <summary>
/// Draws a mesh with its object's world transform, lit, tinted by <see cref="Color"/> (multiplied with the mesh's
/// vertex colours). The outline flag asks the renderer for a coloured outline around the object.
/// </summary>
public sealed class MeshRenderer : Component, IColored
{
    public MeshData? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// The low quality tier may draw the mesh's <see cref="MeshData.LowDetail"/> version: set for objects seen small and
    /// many at once (a pile on the board), left off where an object is shown up close.
    /// </summary>
    public bool LowDetailAllowed { get; set; }

    /// <summary>Draw the outline (the object under the finger).</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(1f, 0.95f, 0.4f);
    public float OutlineWidth { get; set; } = 0.05f;

    /// <summary>Extra light added to the lit colour, 0..1: the glow of a lifted object.</summary>
    public float Emission { get; set; }

    /// <summary>Unlit renderers show their colours as they are (UI-like props, backgrounds).</summary>
    public bool Unlit { get; set; }
}
