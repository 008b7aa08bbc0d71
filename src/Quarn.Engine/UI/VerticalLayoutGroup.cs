namespace Quarn.Engine;

/// <summary>Lays its active children out top to bottom.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsHorizontal => false;
}
