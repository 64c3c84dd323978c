namespace TrioDrop.Engine;

/// <summary>
/// An engine-wide system stepped by the runtime (physics, tweens, input, particles). Each phase is optional.
/// A rule that acts on many objects at once belongs in a system, not in hundreds of component updates.
/// </summary>
public interface IFrameSystem
{
    /// <summary>Before any component update: input routing.</summary>
    void EarlyUpdate() { }

    /// <summary>Once per physics step, after the components' FixedUpdate.</summary>
    void FixedStep(float dt) { }

    /// <summary>After the components' Update and the routines.</summary>
    void Update() { }

    /// <summary>After the components' LateUpdate.</summary>
    void LateUpdate() { }
}
