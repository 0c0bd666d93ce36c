/*
 * Checks generated meshes by their geometry and not by stored vertex lists. Shape factories and
 * MeshBuilder produce the meshes, and the tests then compare bounds, counts and normals with
 * values worked out from the shape's parameters. Two helpers are shared: one compares vectors
 * within a tolerance, the other makes sure that every triangle winds the way its vertex normals
 * point. The last test covers raw mesh data, its version counter and the input it refuses.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Rendering;

public sealed class MeshTests
{
    // Closed convex shapes centred on the origin: name, mesh, expected bounds size, expected index count.
    public static TheoryData<string, Func<Mesh>, Vector3, int> Solids => new()
    {
        { "cube", () => Mesh.CreateCube(2f), new Vector3(2f), 36 },
        { "sphere", () => Mesh.CreateSphere(1.5f, 6, 8), new Vector3(3f), ((6 - 2) * 8 * 2 + 2 * 8) * 3 },
        { "cylinder", () => Mesh.CreateCylinder(0.5f, 3f, 12), new Vector3(1f, 3f, 1f), (12 * 2 + 12 * 2) * 3 },
        { "capsule", () => Mesh.CreateCapsule(0.5f, 3f, 8, 12), new Vector3(1f, 3f, 1f), ((8 + 2 - 1) * 12 * 2 - 2 * 12) * 3 },
        { "rounded box", () => new MeshBuilder().AddRoundedBox(Vector3.Zero, new Vector3(2f, 1f, 3f), 0.2f, 2).Build(), new Vector3(2f, 1f, 3f), 6 * 5 * 5 * 2 * 3 },
    };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Rounded_box_lies_on_its_rounded_surface_with_the_surface_normal(int segments)
    {
        // Half extents of the box left after taking the radius off each side. Adding 0.2 and
        // doubling gives the full size passed below, (2, 1, 3).
        var inner = new Vector3(0.8f, 0.3f, 1.3f);
        const float r = 0.2f;
        Mesh mesh = new MeshBuilder().AddRoundedBox(new Vector3(1f, 2f, 3f), 2f * (inner + new Vector3(r)), r, segments).Build();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // Every point is the radius away from the inner box, along its normal.
            Vector3 p = mesh.Vertices[i] - new Vector3(1f, 2f, 3f);
            // Clamping finds the closest point of the inner box. For p = (1, 0, 0) that is (0.8,
            // 0, 0): the distance is 0.2 and the normal +X. Near edges and corners more than one
            // axis is clamped, which gives the slanted normals of the rounding.
            Vector3 nearest = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(r, Vector3.Distance(p, nearest), 1e-4f);
            AssertClose(Vector3.Normalize(p - nearest), mesh.Normals[i], 1e-4f, $"normal {i}");
        }
        AssertWindingFacesNormals(mesh, "rounded box");
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_have_unit_outward_normals_outward_winding_right_bounds_and_index_count(string name, Func<Mesh> make, Vector3 size, int indexCount)
    {
        Mesh mesh = make();
        // The sphere, for example, has 6 rows of 8 segments. The two rows at the poles hold 8
        // triangles each and the four between them 16, so 80 triangles make 240 indices.
        Assert.Equal(indexCount, mesh.IndexCount);
        AssertClose(size, mesh.Bounds.Size, 1e-4f, name);
        AssertClose(Vector3.Zero, mesh.Bounds.Center, 1e-4f, name);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 1e-4f);
            // Convex and centred: a normal points away from the centre.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"{name}: normal {i} points inward");
        }
        AssertWindingFacesNormals(mesh, name);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_minus_z_with_their_sizes()
    {
        Mesh plane = Mesh.CreatePlane(4f, 6f, 3);
        // Three segments a side need 4 x 4 vertices and form 9 cells of two triangles, so 54
        // indices.
        Assert.Equal(16, plane.VertexCount);
        Assert.Equal(3 * 3 * 6, plane.IndexCount);
        AssertClose(new Vector3(4f, 0f, 6f), plane.Bounds.Size, 1e-5f, "plane");
        Assert.All(plane.Normals, n => Assert.Equal(Vector3.UnitY, n));
        AssertWindingFacesNormals(plane, "plane");

        Mesh quad = Mesh.CreateQuad(2f, 1f);
        Assert.Equal(6, quad.IndexCount);
        AssertClose(new Vector3(2f, 1f, 0f), quad.Bounds.Size, 1e-5f, "quad");
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        AssertWindingFacesNormals(quad, "quad");
    }

    [Fact]
    public void Builder_keeps_triangles_outward_under_mirroring_and_rotation_and_splits_sub_meshes()
    {
        var b = new MeshBuilder();
        // Scaling by -1 along x mirrors the box, which would turn its triangles inside out unless
        // the builder reverses their order. The matrices apply from left to right: scale first,
        // then move to x = 3.
        b.AddBox(Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(3, 0, 0), Color.Red);
        b.BeginSubMesh();
        b.AddCylinder(new Vector3(0, 1, 0), 0.25f, 2f, 8, Quaternion.CreateFromYawPitchRoll(0.3f, 1.1f, 0.2f));
        Mesh mesh = b.Build("Gun");

        Assert.Equal(2, mesh.SubMeshCount);
        // The box has 6 faces of 2 triangles, 36 indices in all, and the cylinder's sub-mesh
        // starts right after them.
        Assert.Equal(new SubMesh(0, 36), mesh.SubMeshes[0]);
        Assert.Equal(36, mesh.SubMeshes[1].IndexStart);
        Assert.Equal(mesh.IndexCount - 36, mesh.SubMeshes[1].IndexCount);
        Assert.NotNull(mesh.Colors);
        Assert.Equal(Color.Red, mesh.Colors![0]);
        // The cylinder was added without a colour. Once one part has colours the mesh needs them
        // for the rest too, and white fills the gap.
        Assert.Equal(Color.White, mesh.Colors[^1]);
        AssertWindingFacesNormals(mesh, "gun");
        // The mirrored box still has its normals pointing away from its own centre.
        for (int i = 0; i < 24; i++) Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i] - new Vector3(3, 0, 0)) > 0f);
    }

    [Fact]
    public void Data_changes_bump_the_version_and_bad_data_is_refused()
    {
        var mesh = new Mesh();
        int v = mesh.Version;
        mesh.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], null, null, null, [0, 2, 1]);
        Assert.True(mesh.Version > v);
        mesh.RecalculateNormals();
        // (0, 2, 1): cross(Y, X) = -Z, so the triangle faces -Z.
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);

        // Index 1 is out of range with a single vertex; in the next call two indices do not make a
        // whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], null, null, null, [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero, Vector3.One, Vector3.UnitX], null, null, null, [0, 1]));
    }

    private static void AssertWindingFacesNormals(Mesh mesh, string name)
    {
        int[] idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[idx[i]], b = mesh.Vertices[idx[i + 1]], c = mesh.Vertices[idx[i + 2]];
            // The cross product points to the side from which the triangle counts as its front.
            // Only its sign against the summed normals matters, so neither is normalized. A
            // triangle without area gives zero and fails as well, which keeps collapsed triangles
            // at poles out of the shapes.
            Vector3 g = Vector3.Cross(b - a, c - a);
            Vector3 n = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(g, n) > 0f, $"{name}: triangle {i / 3} winds against its normals");
        }
    }

    /// <summary>
    /// The tolerance limits the length of the difference, not each component on its own.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
