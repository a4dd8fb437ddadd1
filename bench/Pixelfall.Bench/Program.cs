/*
 * Runs the first bench mode the parsed options select and returns its exit code, or 2 when parsing
 * gives no options.
 */
using Pixelfall.Bench;

var options = BenchOptions.Parse(args, Console.Error);
if (options is null) return 2;
if (options.BareWindow) return StartupBench.RunBareWindow();
if (options.AllocationProfileFrames > 0) return AllocationProfile.Run(options);
if (options.PaceLevels > 0) return PaceRun.Run(options.PaceLevels, Path.Combine("bench", "results"));
if (options.Only is null && DisplayRelaunch.TryUnderXvfb(args) is { } exitCode) return exitCode;
return BenchRun.Run(options);
