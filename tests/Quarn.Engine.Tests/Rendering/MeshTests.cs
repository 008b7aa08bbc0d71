/*
 * Checks the built-in mesh shapes: winding, vertex and triangle counts, texture coordinates,
 * coarser coin copies, and the checks made when triangles are assigned. Most tests read the vertex
 * and index arrays and recompute geometry from them, taking three indices as one triangle. Make
 * turns a test row's name into a mesh, and FaceNormals derives normals from winding alone, so
 * wrong index order shows even if the stored normals are right.
 */
using System.Numerics;

namespace Quarn.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> Primitives => ["box", "cylinder", "coin", "coarsest coin", "coin box", "sphere"];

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
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3;
            // The centroid serves as the outward direction, which works only for convex shapes
            // around the origin. A triangle without area gives 0 and fails too.
            Assert.True(Vector3.Dot(face, centroid) > 0, $"{kind}: triangle {i / 3} faces inward");
        }
    }

    [Fact]
    public void CreatePlaneAndQuad_FrontFaces_PointUpAndTowardsMinusZ()
    {
        Assert.All(FaceNormals(Mesh.CreatePlane(2, 2, 3, 3)), n => Assert.True(n.Y > 0.99f));
        Assert.All(FaceNormals(Mesh.CreateQuad()), n => Assert.True(n.Z < -0.99f));
    }

    /// <summary>
    /// A coin of n segments has 4n - 4 triangles, as many as two faces of n - 2 and a side of 2n.
    /// For 24 that is 92, and its copies of 16, 12 and 8 segments have 60, 44 and 28.
    /// </summary>
    [Theory]
    [InlineData(24, new[] { 16, 12, 8 })]
    [InlineData(16, new[] { 12, 8 })]
    [InlineData(8, new int[0])]
    public void CreateCoin_Segments_FourVerticesASegmentAndCoarserCopiesForSmallCoins(int segments, int[] coarser)
    {
        var coin = Mesh.CreateCoin(0.5f, 0.1f, segments);

        Assert.Equal(4 * segments, coin.vertexCount);
        Assert.Equal((4 * segments) - 4, coin.triangleCount);
        Assert.Equal(new Vector3(1f, 0.1f, 1f), coin.bounds.size, new Vec3Comparer(1e-4f));
        Assert.Equal(coarser.Select(n => (4 * n) - 4), coin.lods.Select(l => l.mesh.triangleCount));

        // Each coarser copy is for smaller coins, and all of them keep the coin's size.
        Assert.Equal(coin.lods.Select(l => l.maxScreenPixels).OrderDescending(), coin.lods.Select(l => l.maxScreenPixels));
        Assert.All(coin.lods, l => Assert.Equal(coin.bounds.size, l.mesh.bounds.size, new Vec3Comparer(1e-4f)));
    }

    [Fact]
    public void CreateCoin_Uv_IsTheDistanceFromTheCentreOnTheFacesAndTwoOnTheEdge()
    {
        var coin = Mesh.CreateCoin(0.5f, 0.1f, 12);
        var v = coin.vertices;
        var n = coin.normals;
        var uv = coin.uv;
        for (var i = 0; i < v.Length; i++)
        {
            // The normal tells face vertices from edge vertices, as both can share a position on
            // the rim. Faces run from 0 at the centre to 1 at the rim, so the edge's 2 cannot be
            // mistaken for a face value.
            var onFace = MathF.Abs(n[i].Y) > 0.99f;
            var expected = onFace ? new Vector2(v[i].X, v[i].Z).Length() / 0.5f : 2f;
            Assert.Equal(expected, uv[i].Length(), 4);
        }
    }

    [Theory]
    [InlineData(8, 22f, 20f)]
    [InlineData(12, 48f, 46f)]
    public void CoinLodPixels_ForItsSegments_StraysUnderAPixelFromTheCircle(int segments, float above, float below)
    {
        var pixels = Mesh.CoinLodPixels(segments);
        Assert.InRange(pixels, below, above);
        var radius = pixels / 2f;
        // The widest gap between a circle and its polygon is at the middle of a side: radius * (1
        // - cos(π / segments)). For 8 segments the factor is 0.0761, so 0.8 pixels allows a radius
        // of about 10.5, or 21 pixels across.
        Assert.True(radius * (1f - MathF.Cos(MathF.PI / segments)) <= 0.8f + 1e-4f);
    }

    [Fact]
    public void Triangles_IndexOutsideTheVertices_Throws()
    {
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY] };

        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Read after the two rejected assignments, so the rise checked below can come only from
        // the valid one.
        var before = mesh.version;
        mesh.triangles = [0, 1, 2];
        Assert.True(mesh.version > before);
    }

    /// <summary>
    /// Any name not listed falls through to the sphere, so a misspelt row would test a sphere
    /// without failing.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.CreateBox(1, 2, 3),
        "cylinder" => Mesh.CreateCylinder(0.5f, 2, 12),
        "coin" => Mesh.CreateCoin(),
        "coarsest coin" => Mesh.CreateCoin(0.3f, 0.08f, 24).lods[^1].mesh,
        "coin box" => Quarn.Engine.Raylib.RaylibRenderer.CoinBox(0.3f, 0.08f),
        _ => Mesh.CreateSphere(1, 12, 8),
    };

    /// <summary>
    /// A triangle without area normalises to NaN, which fails the callers' comparisons instead of
    /// slipping past them.
    /// </summary>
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
        /// Vectors within the tolerance count as equal and must share a hash code, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
