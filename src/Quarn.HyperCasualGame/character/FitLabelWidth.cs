using Quarn.Engine;

namespace Quarn.HyperCasualGame.Character;

/// <summary>
/// Shrinks its label's line height when the text runs longer than <see cref="fitsChars"/>
/// characters, so a long count ("$12500") stays within the chip's face.
/// </summary>
public sealed class FitLabelWidth : Behaviour
{
    internal int fitsChars = 4;
    private TextMesh? label;
    private float fullSize;

    protected override void Awake()
    {
        label = GetComponent<TextMesh>();
        fullSize = label?.characterSize ?? 0f;
    }

    protected override void LateUpdate()
    {
        if (label is null)
        {
            return;
        }

        var length = label.text.Length;
        label.characterSize = length <= fitsChars ? fullSize : fullSize * fitsChars / length;
    }
}
