using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Quarn.Engine.Raylib;

/// <summary>
/// From the engine's left-handed world to raylib's right-handed one: x is mirrored. Everything drawn
/// (meshes, camera, light, text) goes through the same mirror, so the picture shows +x to the right
/// of a camera looking along +z. Mirrored matrices flip triangle winding; meshes are uploaded with
/// reversed corner order to make up for it.
/// </summary>
internal static class Space
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 ToRaylib(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A row-vector engine world matrix as a raylib (column-vector) model matrix.</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    public static RlColor ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public static Vector3 Rgb(Color c) => new(c.r, c.g, c.b);
}
