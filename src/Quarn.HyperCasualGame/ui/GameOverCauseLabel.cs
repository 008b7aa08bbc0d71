using Quarn.Engine;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.UI;

/// <summary>The game-over card's line that says what ended the stage; it reads the chip's cause each time the card shows.</summary>
public sealed class GameOverCauseLabel : Behaviour
{
    public const string PitText = "You fell into a pit";
    public const string EdgeText = "You fell off the course";
    public const string DeadlyText = "You touched a red zone";
    public const string UnknownText = "Mind the gaps and the red zones";

    public static string TextOf(GameOverCause cause) => cause switch
    {
        GameOverCause.Pit => PitText,
        GameOverCause.Edge => EdgeText,
        GameOverCause.Deadly => DeadlyText,
        _ => UnknownText,
    };

    protected override void OnEnable()
    {
        var chip = GameManager.sSingleton?.Player1;
        var cause = IsAlive(chip) ? chip.PlayerCollision?.GameOverCause ?? GameOverCause.None : GameOverCause.None;
        if (GetComponent<TextLabel>() is { } label)
        {
            label.text = TextOf(cause);
        }
    }
}
