using Pixelfall.CommandLine;

return AppCommandLine.Run(args, _ => 0);
