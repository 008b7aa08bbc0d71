using Quarn.Engine;
using Quarn.HyperCasualGame.Character;

namespace Quarn.HyperCasualGame.Autoplay;

public sealed partial class AutoplayBot
{
    private const float Horizon = 1.5f;
    private const float Step = 0.02f;
    private const float RetapInterval = 0.1f;
    private const float DeathDepth = -0.6f;
    private const float GroundFriction = 0.93f;
    private const float WantedProgress = 2.5f;

    /// <summary>
    /// Tapping policies the bot compares: never, once now, or keep tapping whenever the chip
    /// falls below a chosen height (its underside above the course surface).
    /// </summary>
    private static readonly float[] HoldHeights = [float.NaN, float.NegativeInfinity, 0.6f, 1.4f, 2.2f, 3.1f, 4f];

    /// <summary>How long a holding policy keeps tapping before it lets the chip come down.</summary>
    private static readonly float[] HoldDurations = [0.3f, 0.6f, 1f, float.PositiveInfinity];

    /// <summary>
    /// Predicts the chip's path under each tapping policy over the next moments and taps now
    /// when the cheapest policy taps now. A path pays for dipping below what the course needs
    /// (obstacles, pits, bad gates), for rising above what it allows (good gates), heavily for
    /// falling into the water, and a little for standing still.
    /// </summary>
    private bool ShouldTap(PlayerController chip, CourseMap map)
    {
        var body = chip.rgBody;
        var box = chip.boxCol;
        if (body is null || box is null)
        {
            return false;
        }

        var bounds = box.bounds;
        var start = new ChipState(bounds.center.Z, bounds.min.Y, body.velocity.Y, body.velocity.Z, bounds.extents.Z);
        var tap = new TapModel(chip, MathF.Max(body.mass, 1e-3f));
        var coins = chip.CoinCollected;
        var near = map.Near(start.Z - 2f, start.Z + 12f);

        var bestCost = float.PositiveInfinity;
        var bestTapsNow = false;
        foreach (var hold in HoldHeights)
        {
            foreach (var duration in HoldDurations)
            {
                var cost = Cost(near, start, hold, duration, tap, coins, body.drag, out var tapsNow);
                if (cost < bestCost - 0.001f)
                {
                    bestCost = cost;
                    bestTapsNow = tapsNow;
                }
            }
        }

        return bestTapsNow;
    }

    private static bool WantsTap(in ChipState s, float hold, bool isFirst)
    {
        if (float.IsNaN(hold))
        {
            return false;
        }

        if (float.IsNegativeInfinity(hold))
        {
            return isFirst;
        }

        return s.Bottom < hold && (s.Vy <= 0f || s.Bottom < 0.05f);
    }

    private static float Cost(CourseMap map, ChipState s, float hold, float holdFor, TapModel tap, int coins, float drag, out bool tapsNow)
    {
        var cost = 0f;
        var g = Physics.gravity.Y;
        var startZ = s.Z;
        var sinceTap = float.PositiveInfinity;
        tapsNow = WantsTap(s, hold, true);
        if (tapsNow)
        {
            s = tap.Apply(s);
            sinceTap = 0f;
        }

        for (var t = 0f; t < Horizon; t += Step)
        {
            sinceTap += Step;
            if (t > 0f && t < holdFor && sinceTap >= RetapInterval && WantsTap(s, hold, false))
            {
                s = tap.Apply(s);
                sinceTap = 0f;
            }

            s.Vy += g * Step;
            var damp = 1f / (1f + (drag * Step));
            s.Vy *= damp;
            s.Vz *= damp;
            s.Z += s.Vz * Step;
            s.Bottom += s.Vy * Step;

            if (s.Bottom <= 0f && s.Bottom > -0.25f && map.HasFloorAt(s.Z))
            {
                s.Bottom = 0f;
                s.Vy = 0f;
                s.Vz *= GroundFriction;
            }

            var weight = 1f + ((Horizon - t) * 2f);
            if (s.Bottom < DeathDepth)
            {
                return cost + (1000f * weight);
            }

            var min = map.MinBottom(s.Z - s.HalfDepth, s.Z + s.HalfDepth, coins);
            if (s.Bottom < min)
            {
                cost += (min - s.Bottom) * 10f * weight;
            }

            var max = map.MaxBottom(s.Z - s.HalfDepth, s.Z + s.HalfDepth, coins);
            if (s.Bottom > max)
            {
                cost += (s.Bottom - max) * 6f * weight;
            }
        }

        return cost + (MathF.Max(0f, WantedProgress - (s.Z - startZ)) * 2f);
    }

    private struct ChipState(float z, float bottom, float vy, float vz, float halfDepth)
    {
        public float Z = z;
        public float Bottom = bottom;
        public float Vy = vy;
        public float Vz = vz;
        public readonly float HalfDepth = halfDepth;
    }

    /// <summary>What one tap does to the chip's speed: vertical speed reset and lifted, forward push raised.</summary>
    private readonly struct TapModel(PlayerController chip, float mass)
    {
        private readonly float lift = chip.VerticalForce * Time.fixedDeltaTime / mass;
        private readonly float push = MathF.Min(chip.totalHorizontalForce + chip.AddedHorizontalForce, chip.MaxHorizontalForce) * Time.fixedDeltaTime / mass;
        private readonly bool stopsDrift = chip.isBouncedBack;

        public ChipState Apply(ChipState s) => s with { Vy = lift, Vz = (stopsDrift ? 0f : s.Vz) + push };
    }
}
