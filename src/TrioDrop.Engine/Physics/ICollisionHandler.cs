namespace TrioDrop.Engine.Physics;

/// <summary>
/// Receives contact starts and ends of the colliders on its object (and, on a body's object, of all the body's
/// colliders). Called on the main thread right after the physics step that found them.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision);
    void OnCollisionExit(Collision collision);
}

/// <summary>Receives overlaps that involve a trigger collider, on the same objects and timing as <see cref="ICollisionHandler"/>.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
