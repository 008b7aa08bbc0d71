namespace Quarn.Engine;

/// <summary>Lays its active children out left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsHorizontal => true;
}
