namespace Quarn.HyperCasualGame;

/// <summary>The states of one stage. Scene settings store these numbers, so they never change.</summary>
public enum GameState
{
    /// <summary>Default of a fresh game manager; no progress is loaded in it.</summary>
    TitleScreen = 0,

    /// <summary>Initial state of the game scene; start loads progress.</summary>
    Initialize = 1,

    /// <summary>The stage is shown and waits for the first press.</summary>
    StageStart = 2,

    Playing = 3,

    /// <summary>Treated like <see cref="Goal"/> wherever the state is tested; nothing enters it.</summary>
    ClearStage = 4,

    Goal = 5,

    /// <summary>The scene is about to be reloaded.</summary>
    Restart = 6,

    Result = 7,

    GameOver = 8,
}
