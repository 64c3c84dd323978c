namespace TrioDrop.Engine.Particles;

/// <summary>Where particles live once emitted: moving with the system's object, or left behind in the world.</summary>
public enum SimulationSpace { Local, World }

/// <summary>How the host blends the sprites: glows add light, confetti and smoke cover what is behind.</summary>
public enum ParticleBlendMode { Alpha, Additive }

/// <summary>What happens to the object once a played system has stopped and its last particle has died.</summary>
public enum ParticleStopAction { None, Disable, Destroy, Callback }

public enum ParticleShapeKind { Sphere, Hemisphere, Cone, Box, Circle }
