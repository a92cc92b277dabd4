namespace Tapwing.Platform;

/// <summary>The shared shapes a renderer can draw without a mesh of its own.</summary>
public enum PrimitiveShape { None, Cube, Sphere, Cylinder, Cone, Plane }
