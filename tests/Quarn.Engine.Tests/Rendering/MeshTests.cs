/*
 * Checks the winding, triangle count, bounds and index rules of meshes. Face directions come from
 * the cross product of two edges taken in index order, so swapping two indices of a triangle flips
 * the sign and fails the test. Make turns a theory name into a closed solid, while FaceNormals
 * yields unit normals for the flat shapes.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => ["box", "cylinder", "coin", "sphere"];

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Create_ClosedPrimitive_EveryTriangleFacesOutward(string kind)
    {
        var mesh = Make(kind);
        var v = mesh.vertices;
        var t = mesh.triangles;

        Assert.True(mesh.triangleCount > 0);
        for (var i = 0; i < t.Length; i += 3)
        {
            // Relies on a convex solid around the origin, where an outward normal points the same
            // way as the centroid, giving a positive dot product. A zero-area triangle gives 0 and
            // fails too.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void CreatePlaneAndQuad_FrontFaces_PointUpAndTowardsMinusZ()
    {
        Assert.All(FaceNormals(Mesh.CreatePlane(2, 2, 3, 3)), n => Assert.True(n.Y > 0.99f));
        Assert.All(FaceNormals(Mesh.CreateQuad()), n => Assert.True(n.Z < -0.99f));
    }

    [Fact]
    public void CreateCoin_SixteenSegments_HasSixtyFourTrianglesAndRimUvs()
    {
        var coin = Mesh.CreateCoin(0.5f, 0.1f, 16);

        // 16 segments at 4 triangles each make 64; radius 0.5 and thickness 0.1 make a size of 1
        // by 0.1 by 1.
        Assert.Equal(64, coin.triangleCount);
        Assert.Equal(new Vector3(1f, 0.1f, 1f), coin.bounds.size, new Vec3Comparer(1e-4f));
        Assert.Contains(coin.uv, uv => uv == new Vector2(0, 0));
        Assert.Contains(coin.uv, uv => uv.Y == 1);
    }

    [Fact]
    public void Triangles_IndexOutsideTheVertices_Throws()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        // The setter checks against the vertices set before it: with three, only indices 0 to 2
        // are valid. Assert.Throws wants the exact type, so an incomplete triangle must raise
        // ArgumentException itself, not a subclass.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        var before = mesh.version;
        mesh.triangles = [0, 1, 2];
        Assert.True(mesh.version > before);
    }

    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.CreateBox(1, 2, 3),
        "cylinder" => Mesh.CreateCylinder(0.5f, 2, 12),
        "coin" => Mesh.CreateCoin(),
        _ => Mesh.CreateSphere(1, 12, 8),
    };

    private static IEnumerable<Vector3> FaceNormals(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            yield return Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
        }
    }

    private sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance can't be given matching hashes from their components, so one
        /// constant keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
