namespace Platform.Rendering;

/// <summary>
/// The built-in meshes, centred on their object's origin: a 1-unit box, a sphere of diameter 1,
/// a cylinder of diameter 1 and height 2 along y, a 10 x 10 plane facing +y, and a cone of base
/// diameter 1 and height 1 pointing up.
/// </summary>
public enum PrimitiveKind { Box, Cylinder, Sphere, Plane, Cone }
