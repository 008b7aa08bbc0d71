namespace Quarn.HyperCasualGame.Stage;

/// <summary>What passing or taking a stage item does to the chip's count.</summary>
public enum CoinEffect
{
    None,
    Add,
    Multiply,
    Divide,
}
