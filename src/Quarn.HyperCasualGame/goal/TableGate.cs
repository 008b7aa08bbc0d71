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
    private Vector3 raised;
    private float sunk = -1f;

    /// <summary>True once the push has opened the gate.</summary>
    public bool IsOpen => sunk >= 0f;

    protected override void Start()
    {
        col = GetComponentInChildren<Collider>(true);
        raised = transform.localPosition;
    }

    protected override void Update()
    {
        if (!IsOpen)
        {
            if (dozer?.PushStartTime is null)
            {
                return;
            }

            sunk = 0f;
            if (col is not null)
            {
                col.enabled = false;
            }
        }

        if (sunk >= sinkSeconds)
        {
            return;
        }

        sunk = Math.Min(sinkSeconds, sunk + Time.deltaTime);
        var k = Mathf.SmoothStep(0f, 1f, sunk / sinkSeconds);
        transform.localPosition = raised - new Vector3(0f, sinkDepth * k, 0f);
        if (sunk >= sinkSeconds)
        {
            gameObject.SetActive(false);
        }
    }
}
