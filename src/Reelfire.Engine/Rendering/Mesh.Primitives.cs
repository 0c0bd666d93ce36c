using System.Numerics;

namespace Reelfire.Engine.Rendering;

// Ready-made shapes, all centred on the origin. Each call builds a new mesh; share the result between renderers.
public sealed partial class Mesh
{
    public static Mesh CreateCube(float size = 1f) =>
        new MeshBuilder().AddBox(Matrix4x4.CreateScale(size)).Build("Cube");

    public static Mesh CreateBox(Vector3 size) =>
        new MeshBuilder().AddBox(Matrix4x4.CreateScale(size)).Build("Box");

    public static Mesh CreateSphere(float radius = 0.5f, int rings = 12, int slices = 16) =>
        new MeshBuilder().AddSphere(Matrix4x4.CreateScale(radius * 2f), rings, slices).Build("Sphere");

    /// <summary>A capped cylinder along Y; <paramref name="height"/> is its full length.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int slices = 16) =>
        new MeshBuilder().AddCylinder(Matrix4x4.CreateScale(radius * 2f, height, radius * 2f), slices).Build("Cylinder");

    /// <summary>A capsule along Y; <paramref name="height"/> is its full length, caps included.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int rings = 8, int slices = 16) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, rings, slices).Build("Capsule");

    /// <summary>A grid in XZ facing +Y.</summary>
    public static Mesh CreatePlane(float width = 10f, float depth = 10f, int subdivisions = 1) =>
        new MeshBuilder().AddPlane(Matrix4x4.Identity, width, depth, subdivisions).Build("Plane");

    /// <summary>A rectangle in XY facing -Z, seen from the front by a camera looking along +Z.</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f) =>
        new MeshBuilder().AddQuad(Matrix4x4.Identity, width, height).Build("Quad");
}
