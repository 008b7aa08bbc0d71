using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Content;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// One line of advice near the top of the screen. It brings the hint of every kind the stage is the
/// first of its set to hold, as the chip nears the first of them, and tells a chip that makes no
/// headway against an obstacle what to do. Each line fades in, stays and fades out.
/// </summary>
public sealed class HintBanner : Behaviour
{
    /// <summary>Distance ahead of the chip at which a new kind's hint comes up.</summary>
    internal const float LeadDistance = 14f;

    internal const float ShowSeconds = 3.5f;
    internal const float FadeSeconds = 0.3f;

    internal TextLabel? label;
    internal CanvasGroup? group;

    /// <summary>The stage's spawner, whose placed layout tells where each new kind's first item stands.</summary>
    internal SavedTransformSpawner? spawner;

    private readonly List<(float Z, string Hint)> ahead = [];
    private PlayerController? chip;
    private bool isRead;
    private float shownAt = float.NegativeInfinity;

    /// <summary>The line on show, or none.</summary>
    public string? Showing { get; private set; }

    /// <summary>Puts <paramref name="hint"/> on show at once.</summary>
    public void Show(string hint)
    {
        Showing = hint;
        shownAt = Time.time;
        if (label is not null)
        {
            label.text = hint;
        }
    }

    protected override void Start()
    {
        SetAlpha(0f);
        chip = GameManager.sSingleton?.Player1;
        if (chip is not null)
        {
            chip.OnStuckEvent += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (chip is not null)
        {
            chip.OnStuckEvent -= Show;
        }
    }

    protected override void Update()
    {
        var gm = GameManager.sSingleton;
        if (!isRead && IsAlive(gm) && spawner is { CollidableParent: not null })
        {
            isRead = true;
            ahead.AddRange(FirstHints(gm!.stageCollidableDefinitionData?.StageCollidableList, gm.Stage, spawner.CollidableList));
        }

        if (gm?.GameState is GameState.Playing or GameState.StageStart && chip is not null && ahead.Count > 0
            && ahead[0].Z - chip.transform.position.Z < LeadDistance && Time.time - shownAt > ShowSeconds)
        {
            Show(ahead[0].Hint);
            ahead.RemoveAt(0);
        }

        var age = Time.time - shownAt;
        var visible = Showing is not null && age < ShowSeconds && gm?.GameState is GameState.Playing or GameState.StageStart;
        SetAlpha(visible ? Math.Clamp(MathF.Min(age, ShowSeconds - age) / FadeSeconds, 0f, 1f) : 0f);
        if (!visible)
        {
            Showing = null;
        }
    }

    /// <summary>
    /// The hints of the kinds in <paramref name="layout"/>, played as 0-based <paramref name="stage"/>
    /// of <paramref name="stages"/>, that no earlier stage holds, each at the first item that carries
    /// it, nearest first; none in a stage played again after the set's end.
    /// </summary>
    internal static List<(float Z, string Hint)> FirstHints(IReadOnlyList<StageCollidable>? stages, int stage, IReadOnlyList<SavedTransfromInfo> layout)
    {
        var result = new List<(float Z, string Hint)>();
        if (stages is null || stage >= stages.Count)
        {
            return result;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < stage; i++)
        {
            foreach (var p in stages[i]?.SavedTransformInfoList ?? [])
            {
                if (p is not null && HintOf(p.CollidableType) is { } h)
                {
                    seen.Add(h);
                }
            }
        }

        foreach (var p in layout.OrderBy(p => p.Position.Z))
        {
            if (HintOf(p.CollidableType) is { } h && seen.Add(h))
            {
                result.Add((p.Position.Z, h));
            }
        }

        return result;
    }

    private static string? HintOf(CollidableType type) => StageItemKinds.TryGet(type, out var kind) ? kind.Hint : null;

    private void SetAlpha(float a)
    {
        if (group is not null)
        {
            group.alpha = a;
        }
    }
}
