namespace Quarn.Engine;

/// <summary>Whether a material hides what is behind it or is blended over it by its alpha.</summary>
public enum SurfaceType
{
    Opaque,
    Transparent,
}
