namespace Molvex.Platform.Rendering;

/// <summary>
/// The built-in meshes. Each is unit-sized and centred on its transform: a 1 × 1 × 1 box, a
/// cylinder, cone and capsule 1 high and 1 across along y, a sphere 1 across, and a 1 × 1 plane
/// in x/z facing +y.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Plane,
    Cone,
}
