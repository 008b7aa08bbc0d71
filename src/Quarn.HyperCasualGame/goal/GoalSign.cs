using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The goal's "Coin $" sign. Hidden during the run, it pops up when the finale starts; every coin
/// the counter takes makes it pop again with the end-reward coin sound, so the count is felt as it rises.
/// </summary>
public sealed class GoalSign : Behaviour
{
    /// <summary>Fewest seconds between two coin sounds; a burst of coins rattles instead of roaring.</summary>
    public const float SoundInterval = 0.06f;

    internal Transform? board;
    internal EndCoinSpawner? endCoinSpawner;
    internal float popScale = 1.18f;
    internal float popSeconds = 0.18f;
    private GameManager? gm;
    private Vector3 restScale = Vector3.One;
    private float popElapsed = float.PositiveInfinity;
    private float lastSoundTime = float.NegativeInfinity;

    private bool isWaitingForGoalPanel;

    /// <summary>True from the start of the finale, once the "GOAL!" panel, which would cover it, has gone.</summary>
    public bool IsShown => board is not null && board.gameObject.activeSelf;

    protected override void Start()
    {
        gm = GameManager.sSingleton;
        if (!IsAlive(gm))
        {
            gm = null;
        }

        if (board is not null)
        {
            restScale = board.localScale;
            board.gameObject.SetActive(false);
        }

        if (gm is not null)
        {
            gm.OnReachedGoalEvent += Show;
        }

        if (endCoinSpawner is not null)
        {
            endCoinSpawner.OnCoinCounted += Tick;
        }
    }

    protected override void OnDestroy()
    {
        if (gm is not null)
        {
            gm.OnReachedGoalEvent -= Show;
        }

        if (endCoinSpawner is not null)
        {
            endCoinSpawner.OnCoinCounted -= Tick;
        }
    }

    protected override void Update()
    {
        if (isWaitingForGoalPanel && !IsGoalPanelUp())
        {
            isWaitingForGoalPanel = false;
            Show();
        }

        if (board is null || popElapsed >= popSeconds)
        {
            return;
        }

        popElapsed += Time.deltaTime;
        // Up at once, then back to rest along a smooth fall.
        var k = 1f - Mathf.SmoothStep(0f, 1f, Mathf.Clamp01(popElapsed / popSeconds));
        board.localScale = restScale * (1f + ((popScale - 1f) * k));
    }

    private void Show()
    {
        if (board is null)
        {
            return;
        }

        if (IsGoalPanelUp())
        {
            isWaitingForGoalPanel = true;
            return;
        }

        board.gameObject.SetActive(true);
        Pop();
    }

    private void Tick(int count)
    {
        Show();
        var audio = gm?.AudioHandler;
        if (IsAlive(audio) && Time.time - lastSoundTime >= SoundInterval)
        {
            lastSoundTime = Time.time;
            audio.OnSFXPlayOneShot(audio.AudioDefinition?.EndRewardCoinCollideClip);
        }
    }

    private void Pop() => popElapsed = 0f;

    private bool IsGoalPanelUp() => gm?.UIHandler is { goalPanel: { } panel } ui && IsAlive(ui) && IsAlive(panel) && panel.gameObject.activeInHierarchy;
}
