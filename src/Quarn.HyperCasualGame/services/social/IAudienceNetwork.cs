namespace Quarn.HyperCasualGame.Services.Social;

/// <summary>The audience ad network that comes with the social SDK.</summary>
public interface IAudienceNetwork
{
    void Initialize();

    /// <summary>The data-processing options in force; an empty list asks for none.</summary>
    void SetDataProcessingOptions(IReadOnlyList<string> options);
}
