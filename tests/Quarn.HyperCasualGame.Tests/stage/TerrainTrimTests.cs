using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Tests.Stage;

public sealed class TerrainTrimTests
{
    private const float Length = 10f;

    /// <summary>Two shipped floor pieces of the course, the second one <paramref name="gap"/> units past the first.</summary>
    private static (TerrainTrim Near, TerrainTrim Far) Course(GameTestHost test, float gap)
    {
        TerrainTrim near = null!, far = null!;
        test.Build(() =>
        {
            var template = CollidableTemplates.Build(1).GetTemplate(CollidableType.Terrain)!.transform;
            var course = new GameObject("Course");
            near = Piece(template, course.transform, 0f);
            far = Piece(template, course.transform, Length + gap);
        });
        test.RunFrames(2);
        return (near, far);
    }

    private static TerrainTrim Piece(Transform template, Transform course, float z)
    {
        var piece = EngineObject.Instantiate(template, new Vector3(0f, 0f, z), Quaternion.Identity, course);
        piece.transform.localScale = new Vector3(StageCourse.Width, 1f, Length);
        return piece.GetComponent<TerrainTrim>()!;
    }

    private static List<Transform> Shades(TerrainTrim trim) =>
        [.. trim.GetComponentsInChildren<MeshRenderer>().Where(r => r.sharedMaterial == trim.pitShade).Select(r => r.transform)];

    [Fact]
    public void Start_FloorBeforeAPit_ShadesTheWholeGapBelowTheLipsOnce()
    {
        using var test = new GameTestHost();
        var (near, far) = Course(test, 3f);

        var shade = Assert.Single(Shades(near));
        Assert.Empty(Shades(far));
        var halfLength = shade.lossyScale.Z / 2f;
        Assert.Equal(Length / 2f, shade.position.Z - halfLength, 0.01f);
        Assert.Equal((Length / 2f) + 3f, shade.position.Z + halfLength, 0.01f);
        Assert.Equal(StageCourse.Width, shade.lossyScale.X, 0.01f);
        Assert.True(shade.position.Y + (shade.lossyScale.Y / 2f) < -0.1f, "the shade lies below the floor's top, inside the pit");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void Start_NoPitOrNoFloorWithinAHop_ShadesNothing(float gap)
    {
        using var test = new GameTestHost();
        var (near, far) = Course(test, gap);

        Assert.Empty(Shades(near));
        Assert.Empty(Shades(far));
    }
}
