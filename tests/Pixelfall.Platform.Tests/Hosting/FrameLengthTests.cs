/*
 * Checks the frame lengths a TestHost feeds to its clock: seeded uneven ones when given, steady
 * ones otherwise. A frame shorter than the fixed step may run no physics step and a long one
 * several, which StepCounter makes visible by counting in FixedUpdate and reporting from Update.
 */
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Scene;
using Pixelfall.Testing;

namespace Pixelfall.Platform.Tests.Hosting;

[Collection("Host")]
public sealed class FrameLengthTests
{
    private const int Frames = 600;

    [Theory]
    [MemberData(nameof(UnevenFrames.Seeds), MemberType = typeof(UnevenFrames))]
    public void The_run_helpers_run_uneven_frames_some_without_a_physics_step_and_some_with_several(int seed)
    {
        using var test = new TestHost(frames: new UnevenFrames(seed));
        var steps = test.Host.Graph.CreateNode("counter").AddComponent<StepCounter>();
        var shortest = float.MaxValue;
        var longest = 0f;
        var previous = 0;
        var frameSteps = new HashSet<int>();
        steps.OnFrame = clock =>
        {
            shortest = MathF.Min(shortest, clock.DeltaTime);
            longest = MathF.Max(longest, clock.DeltaTime);
            // Steps runs on from the start, so the difference is what ran since the last Update:
            // from 5 to 7 adds 2. The set keeps which counts occurred, not how often.
            frameSteps.Add(steps.Steps - previous);
            previous = steps.Steps;
        };

        test.Host.RunFrames(Frames);

        // The upper limit of 0.6 makes sure that clearly short frames did occur, not just that
        // none was too short.
        Assert.InRange(shortest, UnevenFrames.Shortest * GameClock.FixedStep, 0.6f * GameClock.FixedStep);
        Assert.InRange(longest, 2f * GameClock.FixedStep, UnevenFrames.Longest * GameClock.FixedStep);
        Assert.Contains(0, frameSteps);
        Assert.Contains(frameSteps, count => count >= 2);
        // On average a steady frame, so budgets counted in frames still hold.
        Assert.InRange(test.Host.Clock.Time, Frames * GameClock.FixedStep * 0.9f, Frames * GameClock.FixedStep * 1.1f);
    }

    [Fact]
    public void One_seed_gives_one_sequence_and_steady_frames_stay_the_default()
    {
        using var test = new TestHost();
        Assert.Same(SteadyFrames.Instance, test.Host.FrameLengths);

        var first = new UnevenFrames(5);
        var second = new UnevenFrames(5);
        for (var i = 0; i < 50; i++) Assert.Equal(first.Next(GameClock.FixedStep), second.Next(GameClock.FixedStep));
    }

    [Fact]
    public void Run_until_takes_its_frames_from_the_host_s_lengths_too()
    {
        using var test = new TestHost(frames: new UnevenFrames(3));
        // UnevenFrames keeps its place in the sequence, so the expected time needs a second
        // instance with the same seed rather than the host's own.
        var twin = new UnevenFrames(3);

        // The condition has to end the run at exactly 40 frames, well before maxFrames, or the sum
        // of 40 lengths below would not match.
        test.Host.RunUntil(() => test.Host.Clock.FrameCount >= 40, maxFrames: 100);

        var expected = 0.0;
        for (var i = 0; i < 40; i++) expected += twin.Next(GameClock.FixedStep);
        Assert.Equal(expected, test.Host.Clock.TimeAsDouble, 9);
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }
        public Action<GameClock>? OnFrame { get; set; }

        protected internal override void FixedUpdate() => Steps++;

        protected internal override void Update() => OnFrame?.Invoke(Host.Clock);
    }
}
