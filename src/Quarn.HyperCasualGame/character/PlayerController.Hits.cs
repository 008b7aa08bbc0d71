using System.Numerics;
using Quarn.Engine;
using Quarn.Helper;

namespace Quarn.HyperCasualGame.Character;

/// <summary>What obstacle hits cost the chip, the spring's launch, and the hint for a chip that makes no headway.</summary>
public sealed partial class PlayerController
{
    /// <summary>Seconds without headway against an obstacle before the chip is given a hint.</summary>
    internal const float StuckSeconds = 4f;

    /// <summary>Forward distance that counts as headway.</summary>
    internal const float HeadwayDistance = 0.6f;

    /// <summary>Downward speed a hazard that knocks down gives the chip.</summary>
    internal const float KnockDownSpeed = 3f;

    /// <summary>Least forward speed a chip knocked down keeps, so it rolls on under what struck it.</summary>
    internal const float KnockOnSpeed = 2.5f;

    private bool isLaunched;
    private float headwayZ = float.NegativeInfinity;
    private float headwaySince;
    private float lastHitAt = float.NegativeInfinity;
    private string lastHitHint = DefaultStuckHint;

    /// <summary>The hint for a chip stuck at plain terrain: quick taps lift it over any wall.</summary>
    public const string DefaultStuckHint = "Tap faster!";

    /// <summary>Raised with a hint when the chip has made no headway against an obstacle for <see cref="StuckSeconds"/>.</summary>
    public event Action<string>? OnStuckEvent;

    /// <summary>Obstacle hits this stage that changed something (a hit during a bounce does not count).</summary>
    public int Hits { get; private set; }

    /// <summary>Coins lost to obstacle hits this stage.</summary>
    public int CoinsLost { get; private set; }

    /// <summary>
    /// An obstacle hit that costs <paramref name="cost"/> coins in all (not below the minimum):
    /// the chip bounces back, or, when <paramref name="knockDown"/>, is pushed down and rolls on.
    /// <paramref name="hint"/> is what a chip stuck at this obstacle is told. False for a hit during a running bounce.
    /// </summary>
    public bool Hit(int cost, bool knockDown, string hint)
    {
        if (bounceBackCR is not null)
        {
            return false;
        }

        var before = coinCollected;
        if (knockDown)
        {
            KnockDown();
            NoteBounce(0);
        }
        else
        {
            BounceBack();
        }

        var target = Math.Max(minCoinCollected, before - Math.Max(cost, hitCoinDrop));
        if (target < coinCollected)
        {
            CoinsLost += coinCollected - target;
            coinCollected = target;
            ChangeChip();
            HandleCoinTextDisplay();
        }

        lastHitHint = hint;
        return true;
    }

    /// <summary>Sends the chip up and on at these speeds, past the upward cap until it comes down.</summary>
    public void Launch(float up, float forward)
    {
        if (rgBody is null)
        {
            return;
        }

        var v = rgBody.velocity;
        rgBody.velocity = new Vector3(v.X, up, Math.Max(v.Z, Math.Min(forward, maxForwardSpeed)));
        isLaunched = true;
    }

    /// <summary>The upward speed cap now: lifted while a launch carries the chip up.</summary>
    private float UpwardCap(float vy)
    {
        if (isLaunched && vy > 0f)
        {
            return float.PositiveInfinity;
        }

        isLaunched = false;
        return maxUpwardSpeed;
    }

    private void KnockDown()
    {
        isControl = false;
        if (rgBody is not null)
        {
            var v = rgBody.velocity;
            rgBody.velocity = new Vector3(v.X, Math.Min(v.Y, -KnockDownSpeed), Math.Max(v.Z, KnockOnSpeed));
        }

        bounceBackCR = RoutineHelper.WaitFor(this, BounceBackLockSeconds, () =>
        {
            isControl = true;
            bounceBackCR = null;
        });
    }

    /// <summary>Counts a plain obstacle hit (the bounce's own loss) for the stage's tally and the stuck hint.</summary>
    private void NoteBounce(int lost)
    {
        Hits++;
        CoinsLost += lost;
        lastHitAt = Time.time;
        lastHitHint = DefaultStuckHint;
    }

    /// <summary>Gives the stuck hint once the chip has gained no ground for a while and has hit something meanwhile.</summary>
    private void WatchHeadway()
    {
        var z = transform.position.Z;
        if (z > headwayZ + HeadwayDistance || float.IsNegativeInfinity(headwayZ))
        {
            headwayZ = z;
            headwaySince = Time.time;
            return;
        }

        if (Time.time - headwaySince >= StuckSeconds && lastHitAt >= headwaySince)
        {
            headwaySince = Time.time;
            OnStuckEvent?.Invoke(lastHitHint);
        }
    }
}
