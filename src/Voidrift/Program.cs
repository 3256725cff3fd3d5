/*
 * Starts the launcher on the console's streams and returns its result as the process's exit code.
 */
using Voidrift;

return Launcher.Run(args, Console.Out, Console.Error);
