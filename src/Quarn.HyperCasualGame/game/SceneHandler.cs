using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame;

/// <summary>
/// Starts every scene change the same way: announce it, stop every routine, fade out, and act one
/// real second later, whatever the time scale or the overlay is doing.
/// </summary>
public sealed class SceneHandler : Behaviour
{
    public const float TransitionSeconds = 1f;

    /// <summary>Raised at the beginning of every restart, next stage and stage load.</summary>
    public event Action? OnRestartGame;

    public void RestartGame()
    {
        OnRestartGame?.Invoke();
        if (!StopRoutineAndFadeOut())
        {
            return;
        }

        var buildIndex = SceneManager.GetActiveScene().buildIndex;
        RoutineHelper.WaitFor(this, TransitionSeconds, () => Load(buildIndex), isRealSeconds: true);
    }

    public void NextStage() => RestartGame();

    /// <summary>Reloads the active scene; the stage played is the one the game manager stores, not <paramref name="index"/>.</summary>
    public void LoadStage(int index) => RestartGame();

    public void LoadScene(int index)
    {
        if (StopRoutineAndFadeOut())
        {
            RoutineHelper.WaitFor(this, TransitionSeconds, () => Load(index), isRealSeconds: true);
        }
    }

    public void QuitGame()
    {
        if (StopRoutineAndFadeOut())
        {
            RoutineHelper.WaitFor(this, TransitionSeconds, Application.Quit, isRealSeconds: true);
        }
    }

    private static void Load(int buildIndex)
    {
        SceneManager.LoadScene(buildIndex);
        Time.timeScale = 1f;
    }

    /// <summary>False while the application quits: there is no runner, so nothing waits.</summary>
    private static bool StopRoutineAndFadeOut()
    {
        var runner = HelperObj.Instance;
        if (IsAlive(runner))
        {
            runner.StopAllRoutines();
        }

        var changer = LevelChanger.sSingleton;
        if (IsAlive(changer))
        {
            changer.FadeOut();
        }

        return IsAlive(runner);
    }
}
