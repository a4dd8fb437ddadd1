/*
 * Passes the arguments and both entry points on; the result becomes the exit code.
 */
using Pixelfall;
using Pixelfall.CommandLine;

return AppCommandLine.Run(args, GameApp.Run, LevelImportApp.Run);
