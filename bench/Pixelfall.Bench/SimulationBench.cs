using System.Diagnostics;
using Level;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Physics;
using Players;
using Weapons;
using World;

namespace Pixelfall.Bench;

/// <summary>What one headless run of a level measured, and the bare physics world replaying its load.</summary>
public sealed record SimulationRun(
    string Level,
    int Pixels,
    double GameFrameMsMedian,
    double GameFrameMsP95,
    double BareStepMsMedian,
    double BareStepMsP95,
    double BytesPerFrame,
    double BytesPerFrameWithoutCatch,
    int FramesWithoutCatch,
    double BareBytesPerStep,
    int StaticBodies,
    int DynamicBodies,
    int KinematicBodies,
    double SweepsPerStep,
    double RaysPerStep,
    double GameContactsPerStep,
    double BareContactsPerStep,
    BodyCensus BareBodies,
    int PixelsLeft,
    Dictionary<string, double> PhaseMsPerFrame,
    double LibraryBytesPerFrame,
    double GameBytesPerFrame,
    Dictionary<string, double> PhaseBytesPerFrame)
{
    public double RatioMedian => GameFrameMsMedian / BareStepMsMedian;
    public double RatioP95 => GameFrameMsP95 / BareStepMsP95;
}

/// <summary>
/// Plays a level headless with the built-in player at a fixed frame time, times each steady-state frame,
/// then steps a bare Jitter2 world with the same bodies and sweeps for the same number of frames.
/// </summary>
public sealed class SimulationBench(LevelCatalog levels, WeaponCatalog weapons, BenchOptions options)
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    public SimulationRun Run(string level)
    {
        var frameMs = new double[options.MeasuredFrames];
        var phaseTicks = new double[Phases.Length];
        var phaseBytes = new double[Phases.Length];
        long bytes, sweeps, rays, contacts = 0, quietBytes = 0, libraryBytes, quietLibraryBytes = 0;
        var quietFrames = 0;
        int pixels, pixelsLeft;
        BodyCensus bodies;
        var snapshot = new List<BodyDesc>();
        Func<int, int, bool> layersCollide;
        string gunName;
        using (var session = new GameSession(HostBackends.Headless(), levels, weapons, level))
        {
            gunName = session.Gun.stats.weaponName;
            session.RunFrame();
            pixels = GameSession.PixelsLeft;
            for (var i = 1; i < options.WarmupFrames; i++) session.RunFrame();
            var world = session.Host.Physics.World;
            var sweepsBefore = world.SphereCastCount;
            var raysBefore = world.RayCastCount;
            // A catch formats a coin's label and maybe a rising text; frames without one must allocate nothing at all.
            var catches = 0;
            Action countCatch = () => catches++;
            PlayerWallet.OnMoneyModify += countCatch;
            var libraryBefore = world.LibraryBytes;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frameMs.Length; i++)
            {
                var catchesBefore = catches;
                var frameLibraryBytes = world.LibraryBytes;
                var frameBytes = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                session.RunFrame();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
                if (catches == catchesBefore)
                {
                    quietFrames++;
                    quietBytes += frameBytes;
                    quietLibraryBytes += world.LibraryBytes - frameLibraryBytes;
                }
                AddPhases(session.Host.Phases, phaseTicks, phaseBytes);
                contacts += world.ContactCount;
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            libraryBytes = world.LibraryBytes - libraryBefore;
            PlayerWallet.OnMoneyModify -= countCatch;
            sweeps = world.SphereCastCount - sweepsBefore;
            rays = world.RayCastCount - raysBefore;
            // Taken after the timed frames, so the census and the snapshot cost them nothing.
            bodies = world.CountBodies();
            world.DescribeBodies(snapshot);
            var rules = new bool[CollisionLayers.Count, CollisionLayers.Count];
            for (var a = 0; a < CollisionLayers.Count; a++)
            for (var b = 0; b < CollisionLayers.Count; b++)
                rules[a, b] = world.LayersCollide(a, b);
            layersCollide = (a, b) => rules[a, b];
            pixelsLeft = GameSession.PixelsLeft;
        }

        // One physics step per 1/60 s frame, so per frame is per step.
        var sweepsPerStep = (double)sweeps / frameMs.Length;
        var raysPerStep = (double)rays / frameMs.Length;
        var load = new BareWorldLoad(snapshot, layersCollide, Layers.Pixel, Layers.WorldPixel, WorldPixel.FallDepth, new BoxCoin().liveTime, BoxManager.DepthJitter,
            (float)sweepsPerStep, (float)raysPerStep, new Bullet().bulletRadius, Bullet.LookAheadDistance);
        var (bareMs, bareContacts, bareBodies, bareBytes) = BareSteps(load);
        var game = Spread.Of(frameMs);
        var bare = Spread.Of(bareMs);
        var gameContacts = (double)contacts / frameMs.Length;
        Console.Error.WriteLine($"  {level} with {gunName}: {pixels} pixels, {pixelsLeft} left, bodies {bodies} (bare {bareBodies}), " +
                                $"{sweepsPerStep:0.#} sweeps and {raysPerStep:0.#} rays a step, contacts {gameContacts:0} (bare {bareContacts:0})");
        return new SimulationRun(level, pixels, game.Median, game.P95, bare.Median, bare.P95, (double)bytes / frameMs.Length,
            quietFrames > 0 ? (double)quietBytes / quietFrames : double.NaN, quietFrames, bareBytes,
            bodies.Static, bodies.Dynamic, bodies.Kinematic, sweepsPerStep, raysPerStep, gameContacts, bareContacts, bareBodies,
            pixelsLeft, PhaseTable(phaseTicks, frameMs.Length), (double)libraryBytes / frameMs.Length,
            quietFrames > 0 ? (double)(quietBytes - quietLibraryBytes) / quietFrames : double.NaN,
            PhaseTable(phaseBytes, frameMs.Length));
    }

    private (double[] StepMs, double ContactsPerStep, BodyCensus Bodies, double BytesPerStep) BareSteps(BareWorldLoad load)
    {
        var stepMs = new double[options.MeasuredFrames];
        using var bare = new BarePhysicsWorld(load);
        var bodies = bare.CountBodies();
        for (var i = 0; i < options.WarmupFrames / 3; i++) bare.Step(GameClock.FixedStep);
        long contacts = 0;
        // What Jitter2 itself allocates while its islands and contact sets grow to their working size.
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < stepMs.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bare.Step(GameClock.FixedStep);
            stepMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            contacts += bare.ContactCount;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (stepMs, (double)contacts / stepMs.Length, bodies, (double)bytes / stepMs.Length);
    }

    private static void AddPhases(FramePhaseTimes phases, double[] milliseconds, double[] bytes)
    {
        foreach (var phase in Phases)
        {
            milliseconds[(int)phase] += phases[phase].TotalMilliseconds;
            bytes[(int)phase] += phases.Bytes(phase);
        }
    }

    private static Dictionary<string, double> PhaseTable(double[] totals, int frames)
    {
        var table = new Dictionary<string, double>();
        foreach (var phase in Phases) table[phase.ToString()] = Math.Round(totals[(int)phase] / frames, 4);
        return table;
    }
}
