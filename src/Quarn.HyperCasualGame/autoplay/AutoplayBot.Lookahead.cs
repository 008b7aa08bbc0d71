using Quarn.Engine;
using Quarn.HyperCasualGame.Character;
using Quarn.HyperCasualGame.Stage;

namespace Quarn.HyperCasualGame.Autoplay;

public sealed partial class AutoplayBot
{
    private const float Horizon = 1.6f;
    private const float Step = 0.02f;
    private const float RetapInterval = 0.1f;
    private const float DeathDepth = -0.6f;
    private const float GroundFriction = 0.93f;
    private const float WantedProgress = 2.5f;
    private const float HazardWeight = 14f;
    private const float PickupReward = 2.5f;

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
    /// (obstacles, pits, bad gates), for rising above what it allows (good gates), for meeting a
    /// hazard where it will be, heavily for falling into the water, and a little for standing still.
    /// The prediction keeps the chip's speed caps and its hop ceiling, which sinks over a pit.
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
        var sunk = chip.maxHopHeight - chip.HopCeiling();
        var overGap = chip.gapCeilingSinkSpeed > 0f ? sunk / chip.gapCeilingSinkSpeed : 0f;
        // The underside as the chip's own hop ceiling measures it: upright, whatever its turn.
        var start = new ChipState(bounds.center.Z, bounds.center.Y - (box.size.Y / 2f), body.velocity.Y, body.velocity.Z, bounds.extents.Z, map.GroundAt(bounds.center.Z), overGap);
        var tap = new TapModel(chip, MathF.Max(body.mass, 1e-3f));
        var coins = chip.CoinCollected;
        // The chip turns over as it goes: it may meet a hazard at any turn, so its height is its box's diagonal.
        var shape = new ChipShape(MathF.Sqrt((box.size.Y * box.size.Y) + (box.size.Z * box.size.Z)), bounds.extents.X);
        var near = map.Near(start.Z - 2f, start.Z + 12f);

        var bestCost = float.PositiveInfinity;
        var bestTapsNow = false;
        foreach (var hold in HoldHeights)
        {
            foreach (var duration in HoldDurations)
            {
                var cost = Cost(near, start, hold, duration, tap, shape, coins, body.drag, out var tapsNow);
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

    private static float Cost(CourseMap map, ChipState s, float hold, float holdFor, TapModel tap, ChipShape shape, int coins, float drag, out bool tapsNow)
    {
        var cost = 0f;
        var g = Physics.gravity.Y;
        var taken = new HashSet<Transform>();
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
            s = tap.Cap(s);
            s.Z += s.Vz * Step;
            s.Bottom += s.Vy * Step;

            var onFloor = map.HasFloorAt(s.Z);
            if (onFloor)
            {
                s.Ground = map.GroundAt(s.Z);
                s.OverGap = 0f;
            }
            else
            {
                s.OverGap += Step;
            }

            if (s.Bottom <= 0f && s.Bottom > -0.25f && onFloor)
            {
                s.Bottom = 0f;
                s.Vy = 0f;
                s.Vz *= GroundFriction;
                s.IsLaunched = false;
                if (map.SpringAt(s.Z) is { } pad)
                {
                    s = s with { Vy = pad.LaunchUp, Vz = MathF.Max(s.Vz, pad.LaunchForward), IsLaunched = true };
                }
            }

            if (onFloor && s.Bottom <= SlideStrip.Reach && map.HasStripAt(s.Z))
            {
                s.Vz = MathF.Max(s.Vz, SlideStrip.SlideSpeed);
            }

            var weight = 1f + ((Horizon - t) * 2f);
            if (s.Bottom < DeathDepth)
            {
                return cost + (1000f * weight);
            }

            var minZ = s.Z - s.HalfDepth;
            var maxZ = s.Z + s.HalfDepth;
            var min = map.MinBottom(minZ, maxZ, coins, t);
            if (s.Bottom < min)
            {
                cost += (min - s.Bottom) * 10f * weight;
            }

            var max = map.MaxBottom(minZ, maxZ, coins, t);
            if (s.Bottom > max)
            {
                cost += (s.Bottom - max) * 6f * weight;
            }

            cost += map.HazardOverlap(minZ, maxZ, s.Bottom, s.Bottom + shape.Height, shape.HalfWidth, t) * HazardWeight * weight;
            cost -= map.Collect(minZ, maxZ, s.Bottom, s.Bottom + shape.Height, taken) * PickupReward;
        }

        return cost + (MathF.Max(0f, WantedProgress - (s.Z - startZ)) * 2f);
    }

    private readonly record struct ChipShape(float Height, float HalfWidth);

    private record struct ChipState(float Z, float Bottom, float Vy, float Vz, float HalfDepth, float Ground, float OverGap)
    {
        public bool IsLaunched { get; set; }
    }

    /// <summary>
    /// What one tap does to the chip's speed, within the chip's limits: below its hop ceiling the
    /// vertical speed is reset and lifted no higher than the ceiling, above it the chip falls on;
    /// the forward push is raised; neither speed passes its cap.
    /// </summary>
    private readonly struct TapModel(PlayerController chip, float mass)
    {
        private readonly float lift = chip.VerticalForce * Time.fixedDeltaTime / mass;
        private readonly float push = MathF.Min(chip.totalHorizontalForce + chip.AddedHorizontalForce, chip.MaxHorizontalForce) * Time.fixedDeltaTime / mass;
        private readonly bool stopsDrift = chip.isBouncedBack;
        private readonly float maxForward = chip.maxForwardSpeed;
        private readonly float maxUp = chip.maxUpwardSpeed;
        private readonly float hopHeight = chip.maxHopHeight;
        private readonly float sinkSpeed = chip.gapCeilingSinkSpeed;

        public ChipState Apply(ChipState s)
        {
            var ceiling = hopHeight - (sinkSpeed * s.OverGap);
            var height = s.Bottom - s.Ground;
            var vy = s.Vy;
            if (height < ceiling)
            {
                var room = float.IsPositiveInfinity(hopHeight) ? float.PositiveInfinity : MathF.Sqrt(2f * MathF.Abs(Physics.gravity.Y) * (ceiling - height));
                vy = MathF.Min(lift, MathF.Min(maxUp, room));
            }
            else if (vy > 0f)
            {
                vy = 0f;
            }

            return s with { Vy = vy, Vz = MathF.Min((stopsDrift ? 0f : s.Vz) + push, MathF.Max(maxForward, s.Vz)) };
        }

        public ChipState Cap(ChipState s) => s with
        {
            Vy = s.IsLaunched ? s.Vy : MathF.Min(s.Vy, maxUp),
            Vz = Math.Clamp(s.Vz, stopsDrift ? float.NegativeInfinity : 0f, maxForward),
        };
    }
}
