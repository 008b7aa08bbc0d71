namespace Quarn.Engine;

/// <summary>
/// Text in the world ("$12" on the chip, "x3" on a gate). A line is <see cref="characterSize"/>
/// world units tall; <see cref="fontSize"/> is the pixel size the glyphs are rasterised at (sharper
/// when larger). It lies in its transform's xy plane, reading along +x and facing -z (towards a
/// camera in front of it), or turns to face the camera when <see cref="faceCamera"/> is set. Drawn
/// with the transparent objects, seen from both sides.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";

    public int fontSize = 64;

    /// <summary>Height of one line in world units (before the transform's scale).</summary>
    public float characterSize = 0.5f;

    public Color color = Color.white;

    public TextAnchor anchor = TextAnchor.MiddleCenter;

    public bool faceCamera;

    /// <summary>Outline width as a fraction of the line height; 0 draws none.</summary>
    public float outlineWidth;

    public Color outlineColor = Color.black;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Current.texts, this);

    protected internal override void OnDisable() => RenderRegistry.Current.texts.Remove(this);
}
