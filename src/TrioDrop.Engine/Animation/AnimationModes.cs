namespace TrioDrop.Engine.Animation;

/// <summary>How a track moves between two keys: straight, eased in and out, or holding the earlier key.</summary>
public enum Interpolation { Linear, Smooth, Step }

/// <summary>What a track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    LocalRotation,
    LocalEulerAngles,
    LocalScale,

    /// <summary>A UI object's anchored position (x and y of the value).</summary>
    AnchoredPosition,

    /// <summary>The colour of the object's coloured component (an image, a text, a renderer).</summary>
    Color,

    /// <summary>The alpha of the object's group if it has one, else of its coloured component.</summary>
    Alpha,

    /// <summary>The object's active flag: on above 0.5.</summary>
    Active,
}
