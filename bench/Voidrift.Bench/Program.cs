using System.Reflection;
using Voidrift.Bench;

// Every IBenchCommand in this assembly is a benchmark; each lives in its own file.
var commands = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchCommand)Activator.CreateInstance(t)!)
    .OrderBy(c => c.Name)
    .ToList();

var chosen = args.Length > 0 ? commands.FirstOrDefault(c => c.Name == args[0]) : null;
if (chosen == null)
{
    Console.Error.WriteLine("Usage: dotnet run -c Release --project bench/Voidrift.Bench -- NAME");
    foreach (var c in commands) Console.Error.WriteLine($"  {c.Name,-10} {c.Description}");
    return 2;
}
return chosen.Run(args[1..]);
