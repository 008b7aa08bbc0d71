using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.Stage;

/// <summary>
/// The pane across the front edge of the coin table. It holds the poured heap on the table while
/// it settles, and the moment the pusher starts it loses its collision and sinks below the table
/// top, so the heap's front drops with the push instead of before it.
/// </summary>
public sealed class TableGate : Behaviour
{
    internal DozerController? dozer;
    internal float sinkSeconds = 0.3f;
    internal float sinkDepth = 1f;
    private Collider? col;

    /// <summary>True once the push has opened the gate.</summary>
    public bool IsOpen { get; private set; }

    protected override void Start() => col = GetComponentInChildren<Collider>(true);

    protected override void Update()
    {
        if (IsOpen || dozer?.PushStartTime is null)
        {
            return;
        }

        IsOpen = true;
        if (col is not null)
        {
            col.enabled = false;
        }

        transform.TweenLocalMove(transform.localPosition - new Vector3(0f, sinkDepth, 0f), sinkSeconds)
            .SetEase(Ease.InOutSine)
            .OnComplete(() => gameObject.SetActive(false));
    }
}
