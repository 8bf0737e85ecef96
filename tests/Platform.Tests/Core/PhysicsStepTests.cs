/*
 * Checks how many physics steps a frame runs and which time they see. StepCounter counts the steps
 * and keeps the GameTime.Delta seen inside the last one. The tests feed frames of chosen lengths
 * and compare the counts.
 */
namespace Platform.Tests.Core;

public class PhysicsStepTests : EngineTest
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        public float DeltaSeen;
        protected internal override void OnPhysicsStep()
        {
            Steps++;
            DeltaSeen = GameTime.Delta;
        }
    }

    [Fact]
    public void StepsFollowTheAccumulatorAndSeeTheFixedStep()
    {
        var c = new SceneObject("C").Add<StepCounter>();
        var perFrame = new List<int>();
        // A frame of 1/30 s holds about 1.67 steps of 0.02 s; the remainder carries over, so
        // frames run one step or two.
        for (int i = 0; i < 6; i++)
        {
            int before = c.Steps;
            EngineRuntime.Frame(1f / 30f);
            perFrame.Add(c.Steps - before);
        }
        Assert.All(perFrame.Skip(1), n => Assert.InRange(n, 1, 2));
        Assert.Contains(1, perFrame);
        Assert.Contains(2, perFrame);
        Assert.Equal(0.02f, c.DeltaSeen);
        // Outside the steps, Delta is the frame's length again.
        Assert.Equal(1f / 30f, GameTime.Delta, 5);
    }

    [Fact]
    public void TimeScaleZeroRunsNoStepsAndLongFramesAreCapped()
    {
        var c = new SceneObject("C").Add<StepCounter>();
        GameTime.Scale = 0;
        Frames(10);
        Assert.Equal(0, c.Steps);
        GameTime.Scale = 1;
        // A third of a second would still hold 16 steps of 0.02 s, so the cap on steps decides.
        EngineRuntime.Frame(5f); // clamped to a third of a second, at most 8 steps
        Assert.InRange(c.Steps, 1, GameTime.MaxStepsPerFrame);
    }
}
