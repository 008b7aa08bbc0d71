namespace Quarn.HyperCasualGame.Stage;

/// <summary>Which contact report a contact component reacts to.</summary>
public enum ContactType
{
    /// <summary>A physical collision begins.</summary>
    Collision = 0,

    /// <summary>A trigger volume is entered.</summary>
    Trigger = 1,
}
