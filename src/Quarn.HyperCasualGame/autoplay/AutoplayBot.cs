using System.Numerics;
using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

/// <summary>
/// Plays the game by pressing like a player. It feeds the engine's input itself, looks ahead
/// along the course, and taps whenever a tap keeps the chip's path clearer of obstacles, pits
/// and bad gates than not tapping would; it stays low through good gates. It survives scene
/// loads, records how every stage ends and moves on through the result and game-over screens,
/// taking the coins plainly and through the roulette by turns.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    private const int TapCooldownFrames = 3;

    // Standing still this long means every plan looked worse than waiting; a player would go on.
    private const int StallFrames = 30;

    private readonly ScriptedInput input = new();
    private IInputSource? previousInput;
    private CourseMap? course;
    private Transform? scannedContainer;
    private int cooldown;
    private int stalledFrames;
    private float stallZ;

    /// <summary>Raised with a stage's record once the stage after it has loaded, so the record includes the pay-out.</summary>
    public event Action<AutoplayStageResult>? StageFinished;

    /// <summary>Most frames the bot gives one stage before it records a time-out and restarts it.</summary>
    public int MaxFramesPerStage { get; set; } = 60 * 150;

    public int TapCount { get; private set; }

    /// <summary>Creates the bot on a persistent object of the running engine.</summary>
    public static AutoplayBot Install()
    {
        var go = new GameObject("AutoplayBot");
        DontDestroyOnLoad(go);
        return go.AddComponent<AutoplayBot>();
    }

    protected override void OnEnable()
    {
        var engine = Quarn.Engine.Engine.Current;
        previousInput = engine.InputSource;
        engine.InputSource = input;
        SceneManager.sceneLoaded += OnSceneLoaded;
        BeginStage();
    }

    protected override void OnDisable()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        StopWatchingInterstitials();
        var engine = Quarn.Engine.Engine.CurrentOrNull;
        if (engine is not null && ReferenceEquals(engine.InputSource, input))
        {
            engine.InputSource = previousInput;
        }
    }

    protected override void Update()
    {
        if (cooldown > 0)
        {
            cooldown--;
        }

        var gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            return;
        }

        TrackStage(gm!);
        WatchInterstitials();
        if (HandleShowingAd())
        {
            return;
        }

        if (gm!.GameState == GameState.Playing)
        {
            WatchChip(gm);
        }

        switch (gm!.GameState)
        {
            case GameState.StageStart:
                Tap();
                break;
            case GameState.Playing:
                Steer(gm);
                break;
            case GameState.Result:
            case GameState.GameOver:
                MoveOn(gm);
                break;
        }
    }

    private static Vector2 PlayPoint => new(Screen.width * 0.5f, Screen.height * 0.42f);

    private void Tap(Vector2? at = null)
    {
        if (cooldown > 0 || input.PointerDown)
        {
            return;
        }

        input.Tap(at ?? PlayPoint);
        cooldown = TapCooldownFrames;
        TapCount++;
    }

    private void Steer(GameManager gm)
    {
        var chip = gm.Player1;
        if (chip is null || !IsAlive(chip) || !chip.isControl)
        {
            return;
        }

        var container = FindFirstObjectByType<SavedTransformSpawner>()?.CollidableParent;
        if (container is null)
        {
            return;
        }

        if (course is null || !ReferenceEquals(scannedContainer, container))
        {
            course = CourseMap.Scan(container);
            scannedContainer = container;
        }

        var z = chip.transform.position.Z;
        if (MathF.Abs(z - stallZ) > 0.05f)
        {
            stallZ = z;
            stalledFrames = 0;
        }
        else
        {
            stalledFrames++;
        }

        if ((course is not null && ShouldTap(chip, course)) || stalledFrames > StallFrames)
        {
            stalledFrames = 0;
            Tap();
        }
    }
}
