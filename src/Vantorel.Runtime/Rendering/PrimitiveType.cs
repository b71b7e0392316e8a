namespace Vantorel.Runtime.Rendering;

/// <summary>The built-in shapes a mesh renderer can draw (unit size, centred on the object).</summary>
public enum PrimitiveType
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
}
