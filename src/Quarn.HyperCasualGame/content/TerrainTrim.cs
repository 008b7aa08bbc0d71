using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Content;

/// <summary>
/// Dresses a placed terrain piece once it knows its size and kind. A floor gets a light deck with
/// tile bands at a fixed pitch, striped rails along both sides and a warning band at every edge
/// that faces a pit, and the pit beyond its far edge is lined dark, so a gap reads as a hole from
/// afar and not as more floor; an obstacle gets a pale cap and a white band on the face the chip meets.
/// Purely visual: nothing here has a collider. Runs after <see cref="TerrainPiece"/> has sorted
/// the piece, and works in metres under a child that undoes the piece's scale.
/// </summary>
[ExecutionOrder(100)]
internal sealed class TerrainTrim : Behaviour
{
    private const float TilePitch = 2f;
    private const float RailWidth = 0.22f;
    private const float RailHeight = 0.12f;
    private const float RailSegment = 1f;
    private const float WarningDepth = 0.5f;
    private const float LongestPit = 8f;
    private const float SameTop = 0.05f;

    /// <summary>How far below the lips the pit's shade starts: a strip of each floor's side shows above it, edging the hole.</summary>
    private const float PitLip = 0.3f;

    /// <summary>Depth of the pit's dark bottom below the lips: just above the water, so a falling chip shows against it until it drowns.</summary>
    private const float PitDepth = 2.7f;

    private const float PitWall = 0.02f;

    internal Material? deck;
    internal Material? tile;
    internal Material? rail;
    internal Material? railAccent;
    internal Material? warning;
    internal Material? obstacleCap;
    internal Material? obstacleBand;
    /// <summary>The pit's shade; when null, the engine's (<see cref="EngineContent.PitShade"/>) is set at the first pit.</summary>
    internal Material? pitShade;

    private static readonly Mesh Cube = Mesh.CreateBox(1f, 1f, 1f);

    protected override void Start()
    {
        var size = transform.lossyScale;
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f || GetComponent<TerrainPiece>() is not { } piece)
        {
            return;
        }

        var trim = new GameObject("Trim", transform);
        trim.transform.localScale = new Vector3(1f / size.X, 1f / size.Y, 1f / size.Z);
        if (piece.IsObstacle)
        {
            DressObstacle(trim.transform, size);
        }
        else
        {
            DressFloor(trim.transform, size);
        }
    }

    private void DressFloor(Transform trim, Vector3 size)
    {
        var halfWidth = size.X / 2f;
        var halfLength = size.Z / 2f;
        Block(trim, deck, new Vector3(0f, 0.005f, 0f), new Vector3(size.X, 0.01f, size.Z));
        for (var z = -halfLength + (TilePitch * 0.75f); z < halfLength - (TilePitch * 0.25f); z += TilePitch)
        {
            Block(trim, tile, new Vector3(0f, 0.015f, z), new Vector3(size.X - (RailWidth * 2f), 0.01f, TilePitch / 2f));
        }

        var segments = Math.Max(1, (int)MathF.Round(size.Z / RailSegment));
        var step = size.Z / segments;
        for (var i = 0; i < segments; i++)
        {
            var z = -halfLength + ((i + 0.5f) * step);
            var look = i % 2 == 0 ? rail : railAccent;
            var railSize = new Vector3(RailWidth, RailHeight, step);
            Block(trim, look, new Vector3(-halfWidth + (RailWidth / 2f), RailHeight / 2f, z), railSize);
            Block(trim, look, new Vector3(halfWidth - (RailWidth / 2f), RailHeight / 2f, z), railSize);
        }

        var start = transform.position.Z - halfLength;
        var end = transform.position.Z + halfLength;
        if (PitBeyond(end, +1f) is { } gap)
        {
            WarningBand(trim, size, halfLength - (WarningDepth / 2f));
            PitShade(trim, size.X, halfLength, gap);
        }

        if (PitBeyond(start, -1f) is not null)
        {
            WarningBand(trim, size, -halfLength + (WarningDepth / 2f));
        }
    }

    /// <summary>
    /// Darkens the pit beyond the far edge: its bottom, its far wall and its sides, open at the top,
    /// so the pit reads as a hole from afar and a chip falling into it stays in sight.
    /// </summary>
    private void PitShade(Transform trim, float width, float edge, float gap)
    {
        var wallHeight = PitDepth - PitLip;
        var wallY = -PitLip - (wallHeight / 2f);
        var middle = edge + (gap / 2f);
        var shade = pitShade ??= EngineContent.Current.PitShade;
        Block(trim, shade, new Vector3(0f, -PitDepth, middle), new Vector3(width, PitWall, gap));
        Block(trim, shade, new Vector3(0f, wallY, edge + gap - PitWall), new Vector3(width, wallHeight, PitWall));
        Block(trim, shade, new Vector3(-width / 2f, wallY, middle), new Vector3(PitWall, wallHeight, gap));
        Block(trim, shade, new Vector3(width / 2f, wallY, middle), new Vector3(PitWall, wallHeight, gap));
    }

    private void WarningBand(Transform trim, Vector3 size, float z)
    {
        var checks = Math.Max(2, (int)MathF.Round(size.X / WarningDepth));
        var width = size.X / checks;
        for (var i = 0; i < checks; i += 2)
        {
            Block(trim, warning, new Vector3((-size.X / 2f) + ((i + 0.5f) * width), 0.02f, z), new Vector3(width, 0.012f, WarningDepth));
        }
    }

    /// <summary>
    /// The width of the pit beyond this edge: the nearest gap after which another floor piece
    /// resumes at the same height within a hop; null when a piece covers the edge or none resumes.
    /// </summary>
    private float? PitBeyond(float edge, float direction)
    {
        if (transform.parent is not { } parent)
        {
            return null;
        }

        var top = transform.position.Y;
        var probe = edge + (direction * 0.3f);
        float? nearest = null;
        for (var i = 0; i < parent.childCount; i++)
        {
            var other = parent.GetChild(i);
            if (other == transform || other.GetComponent<TerrainPiece>() is null || MathF.Abs(other.position.Y - top) > SameTop)
            {
                continue;
            }

            var half = other.lossyScale.Z / 2f;
            if (other.position.Z - half <= probe && probe <= other.position.Z + half)
            {
                return null;
            }

            var gap = ((direction > 0f ? other.position.Z - half : other.position.Z + half) - edge) * direction;
            if (gap > 0f && gap <= LongestPit && (nearest is null || gap < nearest))
            {
                nearest = gap;
            }
        }

        return nearest;
    }

    private void DressObstacle(Transform trim, Vector3 size)
    {
        Block(trim, obstacleCap, new Vector3(0f, 0.02f, 0f), new Vector3(size.X - 0.1f, 0.04f, size.Z - 0.1f));
        var band = MathF.Min(0.18f, size.Y * 0.25f);
        Block(trim, obstacleBand, new Vector3(0f, -size.Y * 0.45f, (-size.Z / 2f) - 0.01f), new Vector3(size.X, band, 0.02f));
    }

    private static void Block(Transform parent, Material? material, Vector3 position, Vector3 size)
    {
        var go = new GameObject("Trim", parent);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Cube;
        renderer.sharedMaterial = material;
    }
}
