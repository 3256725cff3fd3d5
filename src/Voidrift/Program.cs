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

if (options.Headless) return HeadlessRun.Run(options);

Console.Error.WriteLine("The windowed game is not wired in yet; run with --headless.");
return 2;
