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
    private float nextTimedTap = float.NaN;

    /// <summary>Raised with a stage's record once the stage after it has loaded, so the record includes the pay-out.</summary>
    public event Action<AutoplayStageResult>? StageFinished;

    /// <summary>Most frames the bot gives one stage before it records a time-out and restarts it.</summary>
    public int MaxFramesPerStage { get; set; } = 60 * 150;

    public int TapCount { get; private set; }

    /// <summary>How the bot taps during play; set before the first stage starts.</summary>
    public AutoplayStyle Style { get; set; }

    /// <summary>Whether the bot plays, stands in for its own recorded play, or only watches; set at <see cref="Install"/>.</summary>
    public AutoplayRole Role { get; private set; }

    /// <summary>Creates the bot on a persistent object of the running engine.</summary>
    public static AutoplayBot Install(AutoplayStyle style = AutoplayStyle.Smart, AutoplayRole role = AutoplayRole.Play)
    {
        var go = new GameObject("AutoplayBot");
        go.SetActive(false);
        DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoplayBot>();
        bot.Style = style;
        bot.Role = role;
        go.SetActive(true);
        return bot;
    }

    protected override void OnEnable()
    {
        var engine = Quarn.Engine.Engine.Current;
        previousInput = engine.InputSource;
        if (Role == AutoplayRole.Play)
        {
            engine.InputSource = input;
        }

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

        if (Role == AutoplayRole.Watch)
        {
            return;
        }

        switch (gm!.GameState)
        {
            case GameState.StageStart:
                if (Tap())
                {
                    nextTimedTap = Time.time + AutoplayStyles.Interval(Style);
                }

                break;
            case GameState.Playing when Style == AutoplayStyle.Smart:
                Steer(gm);
                break;
            case GameState.Playing:
                TapOnTime();
                break;
            case GameState.Result:
            case GameState.GameOver:
                MoveOn(gm);
                break;
        }
    }

    private static Vector2 PlayPoint => new(Screen.width * 0.5f, Screen.height * 0.42f);

    private bool Tap(Vector2? at = null)
    {
        if (cooldown > 0 || input.PointerDown)
        {
            return false;
        }

        if (Role == AutoplayRole.Play)
        {
            input.Tap(at ?? PlayPoint);
        }

        cooldown = TapCooldownFrames;
        TapCount++;
        return true;
    }

    /// <summary>The timed styles: a tap whenever the next one is due, counted from the first tap.</summary>
    private void TapOnTime()
    {
        var interval = AutoplayStyles.Interval(Style);
        if (float.IsNaN(nextTimedTap))
        {
            nextTimedTap = Time.time;
        }

        // Half a frame early counts as on time, so the taps keep their interval on average.
        if (Time.time + (Time.deltaTime / 2f) >= nextTimedTap && Tap())
        {
            nextTimedTap += interval;
            if (nextTimedTap < Time.time)
            {
                nextTimedTap = Time.time + interval;
            }
        }
    }

    private void Steer(GameManager gm)
    {
        var chip = gm.Player1;
        if (chip is null || !IsAlive(chip) || !chip.isControl)
        {
            return;
        }

        var spawner = FindFirstObjectByType<SavedTransformSpawner>();
        var container = spawner?.CollidableParent;
        if (spawner is null || container is null)
        {
            return;
        }

        if (course is null || !ReferenceEquals(scannedContainer, container))
        {
            course = CourseMap.Scan(spawner, chip.maxHopHeight);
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
