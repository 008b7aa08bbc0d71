using System.Globalization;
using Quarn.Engine;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Desktop;

/// <summary>
/// Photographs every finale for a person or a test to look at: the pour, the push at even steps and
/// the result card before and after collecting. Each shot prints one line,
/// "finale-shot NAME count=N PATH", with the goal's count at that moment.
/// </summary>
public sealed class FinaleShots : Behaviour
{
    /// <summary>Shares of the push's wait (which follows the chip's count) at which the push shots are taken.</summary>
    public static readonly float[] PushShots = [0.12f, 0.26f, 0.4f, 0.54f, 0.68f, 0.92f];

    private const float PourShot = 0.6f;
    private const float CollectedShot = 0.9f;

    private string directory = ".";
    private GoalController? goal;
    private int stage;
    private float? pourStart;
    private bool isPourTaken;
    private int pushShotsTaken;
    private float? resultTime;
    private bool isResultTaken;
    private bool isCollectedTaken;

    /// <summary>Creates the photographer on a persistent object; shots go into <paramref name="dir"/>.</summary>
    public static FinaleShots Install(string dir)
    {
        Directory.CreateDirectory(dir);
        var go = new GameObject("FinaleShots");
        DontDestroyOnLoad(go);
        var shots = go.AddComponent<FinaleShots>();
        shots.directory = dir;
        return shots;
    }

    protected override void OnEnable() => SceneManager.sceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.sceneLoaded -= OnSceneLoaded;

    protected override void LateUpdate()
    {
        var gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            return;
        }

        if (!IsAlive(goal))
        {
            goal = FindFirstObjectByType<GoalController>();
            if (goal is null)
            {
                return;
            }
        }

        var chip = gm.Player1;
        if (pourStart is null && gm.GameState == GameState.Goal && IsAlive(chip) && !chip.gameObject.activeSelf)
        {
            pourStart = Time.time;
        }

        if (pourStart is { } p && !isPourTaken && Time.time - p >= PourShot)
        {
            isPourTaken = true;
            Take("pour");
        }

        if (goal.DozerController?.PushStartTime is { } push && pushShotsTaken < PushShots.Length && Time.time - push >= PushShots[pushShotsTaken] * goal.PushWait)
        {
            pushShotsTaken++;
            Take("push-" + pushShotsTaken.ToString(CultureInfo.InvariantCulture));
        }

        if (gm.GameState == GameState.Result && resultTime is null)
        {
            resultTime = Time.time;
        }

        if (resultTime is { } r)
        {
            if (!isResultTaken)
            {
                isResultTaken = true;
                Take("result");
            }
            else if (!isCollectedTaken && Time.time - r >= CollectedShot)
            {
                isCollectedTaken = true;
                Take("collected");
            }
        }
    }

    private void Take(string name)
    {
        var count = goal?.EndCoinSpawner?.CoinCount ?? 0;
        var path = Path.GetFullPath(Path.Combine(directory, $"stage{stage + 1}-{name}.png"));
        ScreenCapture.CaptureScreenshot(path);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"finale-shot stage{stage + 1}-{name} count={count} {path}"));
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (resultTime is not null)
        {
            stage++;
        }

        goal = null;
        pourStart = null;
        isPourTaken = false;
        pushShotsTaken = 0;
        resultTime = null;
        isResultTaken = false;
        isCollectedTaken = false;
    }
}
