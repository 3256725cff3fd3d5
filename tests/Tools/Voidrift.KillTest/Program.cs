using Voidrift.KillTest;

// dotnet Voidrift.KillTest.dll [--kills N] [--parallel P]: the test; --writer STORE-PATH: the child it kills.
if (args is ["--writer", var path]) return Writer.Run(path);
int kills = 1000, parallel = Math.Clamp(Environment.ProcessorCount, 2, 8);
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--kills" && int.TryParse(args[i + 1], out int k) && k > 0) kills = k;
    else if (args[i] == "--parallel" && int.TryParse(args[i + 1], out int p) && p > 0) parallel = p;
    else
    {
        Console.Error.WriteLine("Usage: Voidrift.KillTest [--kills N] [--parallel P] | --writer STORE-PATH");
        return 2;
    }
}
return KillRun.Run(kills, parallel);
