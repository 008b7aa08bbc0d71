namespace Quarn.HyperCasualGame.Character.Skin;

/// <summary>The skins the shop sells; a skin's index in the list is its identity everywhere.</summary>
public sealed class SkinDefinition
{
    internal List<SkinInfo> skinInfoList = [];

    public SkinDefinition()
    {
    }

    public SkinDefinition(IEnumerable<SkinInfo> skins) => skinInfoList = [.. skins];

    public List<SkinInfo> SkinInfoList => skinInfoList;
}
