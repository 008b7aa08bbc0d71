/*
 * Checks how frame time is turned into fixed steps, both on the accumulator alone and through a
 * running engine. StepCounter counts the FixedUpdate calls and keeps the last delta it saw, so the
 * engine tests can compare them with scaled time.
 */
using Quarn.Engine;

namespace Quarn.Engine.Tests.Hosting;

public sealed class FixedStepAccumulatorTests
{
    /// <summary>
    /// At scale 1, 12 s divided by the 0.02 s step gives 600 steps; the other rows scale that
    /// number.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 600)]
    [InlineData(0.5f, 300)]
    [InlineData(2.0f, 1200)]
    [InlineData(0.0f, 0)]
    public void Engine_TwelveSecondsAt60Fps_RunsStepsForScaledTime(float timeScale, int expectedSteps)
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        Time.timeScale = timeScale;
        host.RunFrames(720);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void Advance_LongFrame_IsCappedAndDropsBacklog()
    {
        var acc = new FixedStepAccumulator { MaxStepsPerFrame = 5 };
        // One second holds 50 steps of 0.02 s; five run and the rest is dropped, so the next two
        // calls need 0.01 + 0.01 to earn one step.
        Assert.Equal(5, acc.Advance(1.0, 0.02));
        Assert.True(acc.Accumulated < 0.02);
        Assert.Equal(0, acc.Advance(0.01, 0.02));
        Assert.Equal(1, acc.Advance(0.01, 0.02));
    }

    [Fact]
    public void Engine_InsideFixedUpdate_DeltaTimeIsTheFixedStep()
    {
        using var host = new HeadlessHost();
        var counter = new GameObject("c").AddComponent<StepCounter>();
        host.RunFrames(10);
        // The field starts at 0, so this also proves that at least one fixed step ran.
        Assert.Equal(0.02f, counter.LastDelta);
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;

        protected internal override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.deltaTime;
        }
    }
}
