/*
 * Stamps the start time, then exits with the code Launcher returns.
 */
using System.Diagnostics;
using Obbo;

return Launcher.Run(args, Console.Out, Console.Error, Stopwatch.GetTimestamp());
