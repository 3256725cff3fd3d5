using Voidrift;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

return options.Headless ? HeadlessRun.Run(options) : WindowedRun.Run(options);
