namespace Quarn.HyperCasualGame.RemoteConfig;

/// <summary>Remote keys of the chip's tuning; each member's name is its key.</summary>
public enum RCPlayerController
{
    VerticalForce = 0,
    DefaultHorizontalForce = 1,
    AddedHorizontalForce = 2,
    MaxHorizontalForce = 3,
    DefaultRotateSpeed = 4,
    AddedRotateSpeed = 5,
    MaxRotateSpeed = 6,
    ReturnDefaultRotateDuration = 7,
    ChangeChipEvery = 8,
    CoinCollected = 9,
    MinCoinCollected = 10,
    HitCoinDrop = 11,
    BounceBackVerticalMultiplier = 12,
    BounceBackHorizontalMultiplier = 13,
}
