/*
 * Checks which floor piece darkens the pit in front of it and where the dark shapes lie. Course
 * clones two pieces from the shipped terrain template, runs frames so that their start code can
 * act, and returns both trims. Shades then reads the result from the scene by picking the
 * renderers that use a trim's own pitShade material. The tests differ only in the gap they ask
 * for.
 */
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
            var template = CollidableTemplates.Build().GetTemplate(CollidableType.Terrain)!.transform;
            var course = new GameObject("Course");
            near = Piece(template, course.transform, 0f);
            // Pieces are placed by their centres, so the gap is added to a full length: with a gap
            // of 3 the first spans z -5 to 5 and the second 8 to 18.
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
    public void Start_FloorBeforeAPit_LinesTheWholeGapDarkBelowTheLipsAndAboveTheWater()
    {
        using var test = new GameTestHost();
        var (near, far) = Course(test, 3f);

        var shades = Shades(near);
        Assert.NotEmpty(shades);
        // Only the piece before the pit shades it; otherwise the gap would be lined twice.
        Assert.Empty(Shades(far));
        Assert.All(shades, s => Assert.True(s.position.Y + (s.lossyScale.Y / 2f) < -0.1f, $"a shade at {s.position} reaches the floor's top"));
        var bottom = shades.OrderBy(s => s.position.Y).First();
        // The lowest shade is centred in the gap: 5 + 1.5 = 6.5, halfway between 5 and 8.
        Assert.Equal((Length / 2f) + 1.5f, bottom.position.Z, 0.01f);
        Assert.Equal(3f, bottom.lossyScale.Z, 0.01f);
        Assert.Equal(StageCourse.Width, bottom.lossyScale.X, 0.01f);
        Assert.True(bottom.position.Y > StageCourse.WaterTopY, "the pit's bottom shows above the water, so a falling chip is seen against it");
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
