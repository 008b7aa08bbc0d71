using Quarn.Engine;

namespace Quarn.Engine.Tests.Hosting;

/// <summary>
/// A measured clock under load: each frame lasts the drawing time plus the cost of the physics
/// steps it ran, as in a window where physics is the heavy part.
/// </summary>
public sealed class FramePacingTests
{
    private const double DrawSeconds = 0.015;

    [Theory]
    [InlineData(0.002, 1.0)] // light load: game time keeps up with real time
    [InlineData(0.010, 1.0)]
    [InlineData(0.025, 0.67)] // a step costs more than it simulates: game time slows, frames stay short
    [InlineData(0.060, 0.30)]
    public void Tick_StepsCostlierThanTheFrame_FramesStayBoundedAndGameTimeSlowsSmoothly(double stepCost, double minGameSpeed)
    {
        using var engine = new Engine();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        var frames = Run(engine, counter, stepCost, 600, out var real);

        var longest = frames.Max();
        Assert.True(longest <= DrawSeconds + (Time.maximumStepsPerFrame * stepCost) + 1e-9, $"longest frame {longest:F3} s");
        Assert.True(counter.MostStepsInAFrame <= Time.maximumStepsPerFrame);

        // Past the first frames, no frame is much longer than the one before it: no spiral.
        var settled = frames.Skip(10).ToArray();
        Assert.True(settled.Max() - settled.Min() <= stepCost + 1e-9, $"frames from {settled.Min():F3} to {settled.Max():F3} s");
        var speed = counter.Steps * 0.02 / real;
        Assert.InRange(speed, minGameSpeed - 0.03, 1.01);
    }

    [Fact]
    public void Tick_OldUnboundedCatchUp_SpiralsToTheClamp()
    {
        // What the limits prevent: with many steps allowed, each slow frame makes the next one slower.
        using var engine = new Engine();
        Time.maximumStepsPerFrame = 64;
        Time.maximumDeltaTime = 1f / 3f;
        var counter = new GameObject("c").AddComponent<StepCounter>();
        var frames = Run(engine, counter, 0.025, 60, out _);
        Assert.True(frames[^1] > 0.35, $"last frame {frames[^1]:F3} s");
    }

    [Fact]
    public void Tick_OneLongHitch_IsCatchUpOnlyUpToTheLimits()
    {
        using var engine = new Engine();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        engine.Tick(1f / 60f);
        engine.Tick(2.0);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
        Assert.Equal(Time.maximumStepsPerFrame, counter.MostStepsInAFrame);
        var before = counter.Steps;
        engine.Tick(1f / 60f);
        Assert.InRange(counter.Steps - before, 0, 1);
    }

    [Fact]
    public void HeadlessHost_LongFixedFrames_AreSteppedInFull()
    {
        using var host = new HeadlessHost(frameTime: 0.25f);
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(8);
        Assert.Equal(100, counter.Steps);
        Assert.Equal(2.0f, Time.time, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Limits_NotPositive_Throw(float value)
    {
        using var engine = new Engine();
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.maximumDeltaTime = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.maximumStepsPerFrame = (int)value);
    }

    private static List<double> Run(Engine engine, StepCounter counter, double stepCost, int count, out double real)
    {
        var frames = new List<double>();
        var frame = 1.0 / 60.0;
        real = 0;
        for (var i = 0; i < count; i++)
        {
            var before = counter.Steps;
            engine.Tick(frame);
            real += frame;
            frames.Add(frame);
            frame = DrawSeconds + ((counter.Steps - before) * stepCost);
        }

        return frames;
    }

    private sealed class StepCounter : Behaviour
    {
        private int frame = -1;
        private int inFrame;

        public int Steps { get; private set; }

        public int MostStepsInAFrame { get; private set; }

        protected internal override void FixedUpdate()
        {
            if (Time.frameCount != frame)
            {
                frame = Time.frameCount;
                inFrame = 0;
            }

            Steps++;
            MostStepsInAFrame = Math.Max(MostStepsInAFrame, ++inFrame);
        }
    }
}
