namespace Quarn.Engine;

/// <summary>The procedural shapes a <see cref="Sprite"/> can draw; the window backend renders each one.</summary>
public enum SpriteShape
{
    /// <summary>A plain filled rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with round corners of <see cref="Sprite.cornerRadius"/> canvas units.</summary>
    RoundedRectangle,
    Circle,

    /// <summary>A circle outline whose width is <see cref="Sprite.thickness"/> of the radius.</summary>
    Ring,

    /// <summary>A gold coin with rim and "$" mark, drawn in its own colours (tinted by the image colour).</summary>
    Coin,
    Skull,
    Star,
    Heart,

    /// <summary>A triangle pointing up.</summary>
    Triangle,

    /// <summary>A needle pointing up from the bottom centre.</summary>
    Needle,
    Gear,
    Check,
    Cross,

    /// <summary>A "play" triangle pointing right.</summary>
    Play,
    MusicNote,
    Speaker,
    Vibration,
    Cart,
    Lock,
    SmileFace,
    SadFace,

    /// <summary>Pixels supplied by content (<see cref="Sprite.FromPixels"/>).</summary>
    Pixels,
}
