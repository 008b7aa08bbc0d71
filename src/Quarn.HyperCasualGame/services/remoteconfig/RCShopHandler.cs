namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote key of the skin prices, a skin list as JSON text.</summary>
public enum RCShopHandler
{
    SkinDefinition = 0,
}
